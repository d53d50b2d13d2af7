namespace Quillmarch;

/// <summary>Writes and reads every saved group in one fixed order; managers join it as they gain saved state.</summary>
public static class SaveLoadCaller
{
    public static void CallToSave()
    {
    }

    public static void CallToLoad()
    {
    }
}
