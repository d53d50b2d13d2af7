/*
 * Holds the player's progress, settings and time stamps as static fields that the rest of the game
 * reads and writes directly. StartValues is the shared list of defaults: ResetStatics applies it
 * with stamps of 0 when the class is first used, and NewGame applies it with the current game
 * clock. The metaState kept here also decides which scene SceneFlow loads after the splash.
 */
using System.Diagnostics.CodeAnalysis;
using Quillmarch.Platform;
using Quillmarch.Progression;

namespace Quillmarch.State;

/// <summary>The persistent player record, written whole into the save text.</summary>
public static partial class PlayerData
{
    public static double gold;
    public static int gems;
    public static int highestZoneSinceTraining;
    public static int NgMode;
    public static int totalTaps;
    public static int swordLevel;
    public static int bowLevel;
    public static int ringLevel;
    public static int necklaceLevel;
    public static int trainingLevel;
    public static PurchaseMode purchaseMode;
    public static Hero hero;
    public static Quest quest;
    public static bool trackerMode;
    public static bool rated;
    public static int numberOfAutoTappersOwned;
    public static int totalEmbarks;
    public static int totalKills;
    public static int totalUpgrades;
    public static int totalTrainings;
    public static long timeAtNewGame;
    public static long timeAtLastSave;
    public static string metaState;
    public static string gameVersion;
    public static string lastNewsSeenTimestamp;
    public static long timeAtSessionStart;
    public static long timeAtLastOffer;
    public static long timeAtLastCloudSave;
    public static long timeAtQuestStart;

    /// <summary>The application version written into new saves: the running game library's own.</summary>
    public static string applicationVersion;

    static PlayerData() => ResetStatics();

    [MemberNotNull(nameof(hero), nameof(quest), nameof(metaState), nameof(gameVersion), nameof(lastNewsSeenTimestamp),
        nameof(applicationVersion))]
    internal static void ResetStatics()
    {
        StartValues(0);
        hero = null!; // a game always picks one before the record is read
        quest = null!;
        timeAtLastSave = 0;
        gameVersion = "";
        applicationVersion = AppVersionInfo.Current;
    }

    /// <summary>
    /// Leaves hero, quest and timeAtLastSave as they are; they have to be set elsewhere.
    /// </summary>
    public static void NewGame()
    {
        // MyTime.NewGame has to run before this, since it puts the clock's base back to 0. With an
        // old base of 5000 and 20 seconds elapsed since initialization, the stamps would read 5020
        // instead of 20.
        StartValues(MyTime.time);
        gameVersion = applicationVersion;
    }

    /// <summary>The values a new game starts from, as a fresh process has them; every time stamp is <paramref name="now"/>.</summary>
    [MemberNotNull(nameof(metaState), nameof(lastNewsSeenTimestamp))]
    private static void StartValues(long now)
    {
        gold = 0;
        gems = 0;
        highestZoneSinceTraining = 1;
        NgMode = 0;
        totalTaps = 0;
        // Levels start at 1, not 0, as does the highest zone, which matches the zone GameData
        // starts in.
        swordLevel = bowLevel = ringLevel = necklaceLevel = trainingLevel = 1;
        purchaseMode = PurchaseMode.max;
        trackerMode = true;
        rated = false;
        numberOfAutoTappersOwned = 0;
        totalEmbarks = 0;
        totalKills = 0;
        totalUpgrades = 0;
        totalTrainings = 0;
        // SceneFlow compares this exact text: "Embark" leads to the embark scene unless
        // startOverride says otherwise, and any other value to the main scene.
        metaState = "Embark";
        lastNewsSeenTimestamp = "";
        timeAtNewGame = now;
        timeAtSessionStart = now;
        timeAtLastOffer = now;
        timeAtLastCloudSave = now;
        timeAtQuestStart = now;
    }
}
