/*
 * Turns the static game state of PlayerData and the clock values of MyTime into one run of
 * entries, and back. Entries carry no names, so Save and Load must agree on order and type, and a
 * new value belongs at the end, where a shorter text gives Get's default instead. Load assigns as
 * it reads and undoes nothing when it throws; SaveLoadManager.TryLoad turns the exception into
 * false, and its callers then start a fresh game.
 */
using Quillmarch.State;
using static Quillmarch.State.PlayerData;

namespace Quillmarch.Persistence;

/// <summary>The "PlayerData" group: 31 entries in a fixed order that other builds of the game read too.</summary>
public static class PlayerDataGroup
{
    public const string GroupName = "PlayerData";

    public static void Save()
    {
        // This reading and elapsedAtLastSave below are taken before their Put, so the text holds
        // the moment of this save and not of the previous one.
        timeAtLastSave = MyTime.time;
        SaveLoadManager.InitGroupSave(GroupName);
        SaveLoadManager.Put(gold);
        SaveLoadManager.Put(gems);
        SaveLoadManager.Put(swordLevel);
        SaveLoadManager.Put(bowLevel);
        SaveLoadManager.Put(ringLevel);
        SaveLoadManager.Put(necklaceLevel);
        SaveLoadManager.Put(trainingLevel);
        SaveLoadManager.Put((int)purchaseMode);
        SaveLoadManager.Put(timeAtNewGame);
        SaveLoadManager.Put(timeAtLastSave);
        // Counted from 0 this is entry 10, which SaveSummary reads by position; an entry inserted
        // above would make it show another value.
        SaveLoadManager.Put(highestZoneSinceTraining);
        SaveLoadManager.Put(metaState);
        SaveLoadManager.Put(NgMode);
        SaveLoadManager.Put(numberOfAutoTappersOwned);
        SaveLoadManager.Put(timeAtLastCloudSave); // 15, 17 and 23 repeat 28 to 30 for older readers
        SaveLoadManager.Put(trackerMode);
        SaveLoadManager.Put(timeAtQuestStart);
        SaveLoadManager.Put(totalEmbarks);
        SaveLoadManager.Put(totalKills);
        SaveLoadManager.Put(totalTaps);
        SaveLoadManager.Put(totalUpgrades);
        SaveLoadManager.Put(totalTrainings);
        SaveLoadManager.Put(timeAtLastOffer);
        SaveLoadManager.Put(applicationVersion);
        SaveLoadManager.Put(lastNewsSeenTimestamp);
        MyTime.elapsedAtLastSave = MyTime.elapsed;
        SaveLoadManager.Put(MyTime.timeAtInitialization);
        SaveLoadManager.Put(MyTime.elapsedAtLastSave);
        SaveLoadManager.Put(timeAtLastCloudSave);
        SaveLoadManager.Put(timeAtQuestStart);
        SaveLoadManager.Put(timeAtLastOffer);
        SaveLoadManager.Put(rated);
    }

    public static void Load()
    {
        SaveLoadManager.InitGroupLoad(GroupName);
        // Every version has written this group first: a text without it, or with it empty, is no save of this game.
        if (!SaveLoadManager.MoreInGroup())
            throw new FormatException("The save has no \"" + GroupName + "\" group, or an empty one.");
        // The default's type picks the overload and so the parser: 0.0 reads a double, 0 an int,
        // 0L a long. A missing entry gives the default, but an empty or malformed number throws.
        gold = SaveLoadManager.Get(0.0);
        gems = SaveLoadManager.Get(0);
        swordLevel = SaveLoadManager.Get(1);
        bowLevel = SaveLoadManager.Get(1);
        ringLevel = SaveLoadManager.Get(1);
        necklaceLevel = SaveLoadManager.Get(1);
        trainingLevel = SaveLoadManager.Get(1);
        int mode = SaveLoadManager.Get(0);
        // A cast to an enum accepts any int, so the range is checked first: an entry of "3" fails
        // the load here.
        if (mode is < 0 or > 2)
            throw new FormatException($"The purchase mode {mode} is none of 0, 1 and 2.");
        purchaseMode = (PurchaseMode)mode;
        // Time stamps are read as 64-bit numbers: a long-lived clock must never fail a load.
        timeAtNewGame = SaveLoadManager.Get(0L);
        timeAtLastSave = SaveLoadManager.Get(0L);
        highestZoneSinceTraining = SaveLoadManager.Get(0);
        metaState = SaveLoadManager.Get("");
        NgMode = SaveLoadManager.Get(0);
        numberOfAutoTappersOwned = SaveLoadManager.Get(0);
        // The result is dropped but the call must stay, since it moves the read position on;
        // without it trackerMode would be read from this time stamp.
        SaveLoadManager.Get(0L); // timeAtLastCloudSave again, read from entry 28
        trackerMode = SaveLoadManager.Get(true);
        SaveLoadManager.Get(0L); // timeAtQuestStart again, read from entry 29
        totalEmbarks = SaveLoadManager.Get(0);
        totalKills = SaveLoadManager.Get(0);
        totalTaps = SaveLoadManager.Get(0);
        totalUpgrades = SaveLoadManager.Get(0);
        totalTrainings = SaveLoadManager.Get(0);
        SaveLoadManager.Get(0L); // timeAtLastOffer again, read from entry 30
        gameVersion = SaveLoadManager.Get(applicationVersion);
        lastNewsSeenTimestamp = SaveLoadManager.Get("");
        MyTime.timeAtInitialization = SaveLoadManager.Get(0L);
        MyTime.elapsedAtLastSave = SaveLoadManager.Get(MyTime.elapsedAtInitialization);
        var since = SaveLoadManager.sinceLoadingSave;
        // Needs timeAtLastSave and the two MyTime values read above. For an imported text Counts
        // is false, so no absence is counted.
        MyTime.OnInitializeGame(timeAtLastSave, countAbsence: since.Counts, absenceAcrossRestart: since.AcrossRestart);
        timeAtLastCloudSave = SaveLoadManager.Get(0L);
        timeAtQuestStart = SaveLoadManager.Get(0L);
        timeAtLastOffer = SaveLoadManager.Get(0L);
        // Zero, whether stored or the default, is replaced by the present time, read only after
        // the clock has been initialised.
        if (timeAtLastOffer == 0)
            timeAtLastOffer = MyTime.time;
        rated = SaveLoadManager.Get(false);
    }
}
