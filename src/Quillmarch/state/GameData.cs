namespace Quillmarch.State;

/// <summary>The run and screen record; never saved.</summary>
public static class GameData
{
    public static int zoneNumber;
    public static int zoneKills;
    public static float weightedZoneKills;
    public static float screenHeight;
    public static float screenWidth;
    public static int hpAfterLastBosskill;
    public static int lastQuestCompletionTime;

    /// <summary>Width over height of the 1080 × 1920 canvas the game is laid out on.</summary>
    public const float CanvasAspect = Runtime.ColumnWidth / Runtime.ColumnHeight;

    static GameData() => ResetStatics();

    // A process starts as a new game on the screen the engine last heard of.
    internal static void ResetStatics() => NewGame();

    public static void NewGame()
    {
        lastQuestCompletionTime = 999;
        hpAfterLastBosskill = 0;
        zoneNumber = 1;
        zoneKills = 0;
        weightedZoneKills = 0;
        ApplyScreenSize(Runtime.PixelWidth, Runtime.PixelHeight);
    }

    /// <summary>Fits the 1080 × 1920 canvas to a screen: the short side stays, the long side grows.</summary>
    public static void ApplyScreenSize(int widthPixels, int heightPixels)
    {
        float aspect = (float)widthPixels / heightPixels;
        float w, h;
        if (aspect < CanvasAspect)
        {
            w = Runtime.ColumnWidth;
            h = Runtime.ColumnWidth / aspect;
        }
        else
        {
            h = Runtime.ColumnHeight;
            w = aspect * Runtime.ColumnHeight;
        }
        screenWidth = w / 100f;
        screenHeight = h / 100f;
        Runtime.SetCanvasSize(w, h);
    }
}
