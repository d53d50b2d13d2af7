namespace Quillmarch;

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

    /// <summary>The host's window size in pixels; the screen-size rule reads it.</summary>
    public static int pixelWidth;
    public static int pixelHeight;

    /// <summary>Width over height of the 1080 × 1920 canvas the game is laid out on.</summary>
    public const float CanvasAspect = Runtime.ColumnWidth / Runtime.ColumnHeight;

    static GameData() => ResetStatics();

    // A process starts as a new game on a screen of the canvas's own shape.
    internal static void ResetStatics()
    {
        pixelWidth = (int)Runtime.ColumnWidth;
        pixelHeight = (int)Runtime.ColumnHeight;
        NewGame();
    }

    public static void NewGame()
    {
        lastQuestCompletionTime = 999;
        hpAfterLastBosskill = 0;
        zoneNumber = 1;
        zoneKills = 0;
        weightedZoneKills = 0;
        ApplyScreenSize(pixelWidth, pixelHeight);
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
    }
}
