/*
 * Puts values beyond the game's limits into otherwise good saves and checks that both ways of
 * loading refuse them. SaveWith plays a game briefly and replaces one numbered entry of its
 * "PlayerData" group. The result is either stored in preferences and booted, which must set it
 * aside and begin a new game, or passed to LoadFromString, which must throw. Further tests pin the
 * upper limits themselves and the handling of a save whose version is too old.
 */
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>Values no game could have written fail a load, whichever way the save comes in.</summary>
public sealed class OutOfReachValuesTests : GameTest
{
    /// <summary>An entry of the "PlayerData" group (from 1) and a value no game writes there.</summary>
    public static TheoryData<string, int, string> OutOfReach => new()
    {
        { "gold", 1, "NaN" },
        { "gold", 1, "Infinity" },
        { "gold", 1, "-Infinity" },
        { "gold", 1, "-1e308" },
        { "gems", 2, "-1" },
        { "swordLevel", 3, "-1" },
        { "swordLevel", 3, "0" },
        { "swordLevel", 3, "2147483647" },
        { "bowLevel", 4, "-2147483648" },
        { "ringLevel", 5, "2147483647" },
        { "necklaceLevel", 6, "-2147483648" },
        { "trainingLevel", 7, "-5" },
        { "trainingLevel", 7, "6" },
        { "trainingLevel", 7, "2147483647" },
        { "highestZoneSinceTraining", 11, "2147483647" },
        { "highestZoneSinceTraining", 11, "-2147483648" },
        { "NgMode", 13, "-1" },
        { "numberOfAutoTappersOwned", 14, "-3" },
        { "totalEmbarks", 18, "-1" },
        { "totalKills", 19, "-1" },
        { "totalTaps", 20, "-1" },
        { "totalUpgrades", 21, "-1" },
        { "totalTrainings", 22, "-1" },
    };

    /// <summary>
    /// With null the game boots on no store of the test's own; with a store that holds a save, that
    /// save is loaded before this returns.
    /// </summary>
    private static HeadlessGame Started(IPreferencesStore? prefs = null)
    {
        var game = HeadlessGame.Boot(prefs);
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        return game;
    }

    /// <summary>The save of a game a little way in, with one entry of its "PlayerData" group replaced.</summary>
    private static string SaveWith(int entry, string value)
    {
        Started();
        PlayerData.gold = 4321.25;
        PlayerData.gems = 12;
        return SaveTexts.WithEntry(SaveLoadManager.GetSaveString(), "PlayerData", entry, value);
    }

    [Theory]
    [MemberData(nameof(OutOfReach))]
    public void A_stored_save_out_of_reach_is_kept_aside_and_not_loaded(string entry, int number, string value)
    {
        // Made before the store is filled, because SaveWith boots a game of its own and changes
        // the static PlayerData.
        string bad = SaveWith(number, value);
        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, bad);

        Started(prefs);

        // Checks the count through Assert.True so that a failure names the entry and value, and so
        // that index 0 exists below.
        Assert.True(prefs.SetAsideValues.Count == 1, entry + " " + value);
        // The text set aside must equal the stored one exactly, so nothing of the player's save is
        // lost.
        Assert.Equal((SaveLoadManager.saveKey, bad), prefs.SetAsideValues[0]);
        // The bad save was written with 4321.25 gold, so zero shows that none of it was kept, even
        // when another entry was the faulty one.
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal(["Your save could not be read. It was set aside and a new game begins."], ToastManager.toasts);
        // The new game's own values must pass the same rules, or its next save would be refused as
        // well.
        Assert.Null(SaveValueRules.Fault());
    }

    [Theory]
    [MemberData(nameof(OutOfReach))]
    public void The_rule_names_the_entry_out_of_reach(string entry, int number, string value)
    {
        string bad = SaveWith(number, value);

        // LoadFromString lets the exception out, so the message can be read here.
        var e = Assert.Throws<FormatException>(() => SaveLoadManager.LoadFromString(bad));

        // The spaces around the name make it match as a whole word, as in "saved gold ".
        Assert.Contains("saved " + entry + " ", e.Message);
    }

    [Fact]
    public void Gear_levels_reach_up_to_the_last_finite_price_and_no_further()
    {
        Started();
        // The highest level is the last whose upgrade price is still a finite double; one level
        // more and the price overflows to infinity.
        int highest = PricedLevels.Highest(BalanceManager.parTimeNecklaceUpgrade);
        Assert.True(double.IsFinite(BalanceManager.UpgradeCostL(highest, BalanceManager.parTimeNecklaceUpgrade)));
        Assert.False(double.IsFinite(BalanceManager.UpgradeCostL(highest + 1, BalanceManager.parTimeNecklaceUpgrade)));

        // Necklace, Training and zone are all set to their limits at once, which shows that the
        // limits themselves are allowed.
        PlayerData.necklaceLevel = highest;
        PlayerData.trainingLevel = TrainingUpgrade.MaxLevel;
        PlayerData.highestZoneSinceTraining = QuestProgressManager.LastZone;
        string top = SaveLoadManager.GetSaveString();
        Assert.True(SaveLoadManager.LoadFromString(top));
        Assert.Equal(highest, PlayerData.necklaceLevel);

        // Entry 6 is necklaceLevel. Going one above the limit in a save that just loaded leaves
        // that entry as the one possible cause of the exception.
        Assert.Throws<FormatException>(() => SaveLoadManager.LoadFromString(
            SaveTexts.WithEntry(top, "PlayerData", 6, (highest + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void The_highest_Level_a_save_may_hold_is_the_one_that_completes_the_Quest()
    {
        // The two limits are declared in different classes; this fails if one is changed without
        // the other.
        Assert.Equal(QuestProgressManager.LastZone, SaveValueRules.HighestLevelReached);
    }

    [Fact]
    public void A_save_too_old_to_keep_is_set_aside_before_the_new_game_and_the_player_is_told()
    {
        // Entry 24 is the version. The values are all within reach here, so age alone makes the
        // game give the save up.
        string old = SaveWith(24, "0.0.1");
        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, old);

        Started(prefs);

        // Comparing the whole list shows that the save was set aside once, with its text
        // unchanged.
        Assert.Equal([(SaveLoadManager.saveKey, old)], prefs.SetAsideValues);
        Assert.Equal(0, PlayerData.gold);
        // Looks at the first toast alone, so others may follow it.
        Assert.Equal(SaveLoadManager.WipedSetAsideToast, ToastManager.toasts.FirstOrDefault());
    }
}
