namespace Quillmarch;

/// <summary>Run progress through a Quest's Levels.</summary>
public static class QuestProgressManager
{
    /// <summary>Gold multiplier added per Ascension.</summary>
    public const double boonValue = 0.1;
}
