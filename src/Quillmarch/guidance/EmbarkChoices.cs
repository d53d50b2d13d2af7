namespace Quillmarch.Guidance;

/// <summary>
/// What the embark tutorial waits for and points at in the embark scene, written by that scene: whether a
/// Hero and a Quest were pressed in this visit, and the placeholder over the enemies' defense table.
/// </summary>
public static class EmbarkChoices
{
    public static bool heroChosen;
    public static bool questChosen;

    /// <summary>Covers the defense icons, and is measured even while hidden; null outside the embark scene.</summary>
    public static RectTransform? defenseTable;

    static EmbarkChoices() => ResetStatics();

    /// <summary>A visit of the embark scene begins: nothing pressed yet.</summary>
    public static void Begin(RectTransform placeholderOverDefenseTable)
    {
        heroChosen = questChosen = false;
        defenseTable = placeholderOverDefenseTable;
    }

    /// <summary>The embark scene has gone.</summary>
    public static void End() => ResetStatics();

    internal static void ResetStatics()
    {
        heroChosen = questChosen = false;
        defenseTable = null;
    }
}
