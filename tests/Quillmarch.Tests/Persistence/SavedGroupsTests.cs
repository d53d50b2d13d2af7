/*
 * Checks the contents of the saved groups and what start-up makes of good, damaged and old saves.
 * The usual path is PlayedGame, which fills the static records, then GetSaveString, an edit
 * through SaveTexts that seals the text again with a good check, and StartWith, which boots a
 * second game on the result. Because of the new seal, a fault lies in the entries and not in the
 * check, unless the case is about the check itself. The later tests cover version parsing, number
 * formats and large time stamps, partly by calling VersionManager and LoadFromString directly.
 */
using System.Globalization;
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Hosting;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>What the groups hold, what a reader does with missing or wrong entries, and what a start does with a save that does not load.</summary>
public sealed class SavedGroupsTests : GameTest
{
    /// <summary>A game up to its first scene, with a few things that differ from a new game.</summary>
    private static HeadlessGame PlayedGame(IPreferencesStore? prefs = null)
    {
        var game = HeadlessGame.Boot(prefs);
        // The fields are set only once start-up is over, since start-up itself loads or resets
        // them.
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        // A quarter is exact in binary, so the gold can be compared for equality after a trip
        // through text.
        PlayerData.gold = 4321.25;
        PlayerData.gems = 12;
        PlayerData.rated = true;
        PlayerData.hero = HeroManager.heroes[3];
        PlayerData.quest = QuestManager.quests[2];
        QuestManager.quests[0].completed = true;
        HeroManager.heroes[0].completed = true;
        HeroManager.heroes[4].gilded = true;
        return game;
    }

    /// <summary>A second start on a store holding <paramref name="stored"/>, up to the end of its start-up.</summary>
    private static HeadlessGame StartWith(string stored, MemoryPreferencesStore? prefs = null)
    {
        prefs ??= new MemoryPreferencesStore();
        // The text must be in the store before Boot, because start-up is what reads it.
        prefs.SetString(SaveLoadManager.saveKey, stored);
        var game = HeadlessGame.Boot(prefs);
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        return game;
    }

    [Fact]
    public void The_groups_are_written_in_their_order_with_every_entry()
    {
        PlayedGame();
        string plain = SaveTexts.Plain(SaveLoadManager.GetSaveString());

        // The text begins with "~", so the first piece of the split is empty and is skipped.
        string[] groups = plain.Split('~')[1..];
        Assert.Equal(["PlayerData", "Heroes", "Quests", "Engagement", "Achievements", "notifications", "h"], groups.Select(g => g[..g.IndexOf('#')]));
        string[] player = groups[0]["PlayerData#".Length..].Split('@');
        // Indexes count from 0 here, while SaveTexts.WithEntry counts from 1: the version at index
        // 23 is its entry 24.
        Assert.Equal(31, player.Length);
        Assert.Equal("4321.250000", player[0]);
        Assert.Equal(PlayerData.applicationVersion, player[23]);
        // Three values are written twice: indexes 27, 28 and 29 repeat 14, 16 and 22.
        Assert.Equal([player[27], player[28], player[29]], [player[14], player[16], player[22]]);
        Assert.Equal("1", player[30]);
        string heroes = groups[1]["Heroes#".Length..];
        // The current hero's name comes first, then three entries for each hero: name, completed,
        // gilded. Hero 0 is completed but not gilded, hence "1@0".
        Assert.StartsWith(HeroManager.heroes[3].heroName + "@" + HeroManager.heroes[0].heroName + "@1@0@", heroes);
        Assert.Equal(1 + 3 * HeroManager.heroes.Count, heroes.Split('@').Length);
        // The index of the current quest, 2, comes before one completed flag per quest, of which
        // only the first is set.
        Assert.Equal("2@1@" + string.Join('@', Enumerable.Repeat("0", QuestManager.quests.Count - 1)), groups[2]["Quests#".Length..]);
    }

    [Fact]
    public void A_player_group_that_ends_after_entry_27_takes_the_clock_for_the_last_offer_and_no_rating()
    {
        PlayedGame();
        // Keeps indexes 0 to 26 and drops the last four of the 31, the rating at index 30 among
        // them.
        string stored = SaveTexts.WithGroup(SaveLoadManager.GetSaveString(), "PlayerData", e => e.Take(27));

        StartWith(stored);

        Assert.Equal(4321.25, PlayerData.gold);
        Assert.False(PlayerData.rated);
        Assert.Equal(MyTime.time, PlayerData.timeAtLastOffer);
        // Makes sure that the clock was not at 0, where a field left unset would pass the check
        // above.
        Assert.NotEqual(0, PlayerData.timeAtLastOffer);
    }

    /// <summary>
    /// Entry numbers count from 1. In Heroes, entry 1 is the current hero, 2 to 4 are the first
    /// hero's and 5 is the second hero's name. Cases built with SaveTexts carry a good check and
    /// must fail on their contents. The wrong check is made by swapping letters in the Base64 after
    /// sealing. The damaged name is sealed again, so there the check is good but no PlayerData
    /// group is found.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnloadableSaves => new()
    {
        { "an unknown Hero", s => SaveTexts.WithEntry(s, "Heroes", 5, "Nobody") },
        { "an unknown current Hero", s => SaveTexts.WithEntry(s, "Heroes", 1, "Nobody") },
        { "no Heroes group", s => SaveTexts.Without(s, "Heroes") },
        { "a Quest outside the catalogue", s => SaveTexts.WithEntry(s, "Quests", 1, "99") },
        { "gold that is no number", s => SaveTexts.WithEntry(s, "PlayerData", 1, "lots") },
        { "a purchase mode of 3", s => SaveTexts.WithEntry(s, "PlayerData", 8, "3") },
        { "a version that is no version", s => SaveTexts.WithEntry(s, "PlayerData", 24, "new") },
        { "a wrong check", s => SaveTexts.Seal(SaveTexts.Groups(s)).Replace('Q', 'R') },
        { "no check group", s => Convert.ToBase64String("PlayerData#1"u8.ToArray()) },
        { "text that is not Base64", _ => "not base64 at all!" },
        { "no PlayerData group", s => SaveTexts.Without(s, "PlayerData") },
        { "an empty PlayerData group", s => SaveTexts.WithGroup(s, "PlayerData", _ => [""]) },
        { "a damaged PlayerData name", s => SaveTexts.Seal(SaveTexts.Groups(s).Replace("~PlayerData#", "~PlayerDqta#")) },
    };

    [Theory]
    [MemberData(nameof(UnloadableSaves))]
    public void A_save_that_does_not_load_is_kept_aside_and_a_new_game_begins_when_no_copy_loads(string fault, Func<string, string> damage)
    {
        PlayedGame();
        string bad = damage(SaveLoadManager.GetSaveString());
        // A new store has no backups, so no other copy can be restored and a new game is the only
        // way on.
        var prefs = new MemoryPreferencesStore();

        StartWith(bad, prefs);

        Assert.True(prefs.SetAsideValues.Count == 1, fault);
        Assert.Equal((SaveLoadManager.saveKey, bad), prefs.SetAsideValues[0]);
        Assert.Equal(0, PlayerData.gold);
        Assert.Same(HeroManager.heroes[0], PlayerData.hero);
        // The save had hero 0 completed and hero 4 gilded. None of that may stay behind from a
        // load that failed part-way.
        Assert.All(HeroManager.heroes, h => Assert.False(h.completed || h.gilded));
        Assert.Equal(["Your save could not be read. It was set aside and a new game begins."], ToastManager.toasts);
        Assert.True(SaveLoadManager.canSave);
    }

    [Fact]
    public void A_save_naming_an_unknown_hero_fails_whole_and_the_backup_is_restored()
    {
        PlayedGame();
        string good = SaveLoadManager.GetSaveString();
        // This gold is only in the bad save, so the 4321.25 checked below can only have come from
        // a backup.
        PlayerData.gold = 99_999;
        // Entry 8 is the third hero's name: 1 for the current hero, then three for each of the two
        // before it.
        string bad = SaveTexts.WithEntry(SaveLoadManager.GetSaveString(), "Heroes", 8, "Nobody");
        var prefs = new MemoryPreferencesStore();
        // The first copy fails as well, on its quest index of -1, so the restore has to go on to
        // the next copy in the list.
        prefs.BackupCopies.Add(new StoredCopy("the backup", SaveTexts.WithEntry(good, "Quests", 1, "-1")));
        prefs.BackupCopies.Add(new StoredCopy("the backup of 14:00", good));

        StartWith(bad, prefs);

        Assert.Equal([(SaveLoadManager.saveKey, bad)], prefs.SetAsideValues);
        Assert.Equal(4321.25, PlayerData.gold); // the second copy, not the half-read first one
        Assert.Same(HeroManager.heroes[3], PlayerData.hero);
        Assert.True(HeroManager.heroes[4].gilded);
        Assert.Equal(["Your save could not be read. The backup of 14:00 was restored."], ToastManager.toasts);
    }

    /// <summary>
    /// Versions compare by number, so 0.7.10 is newer than 0.7.9 although it sorts before it as
    /// text. Saves up to 0.7.9 are wiped. From 0.7.10 to 1.0.6 the game is kept but the last offer
    /// is set to -1200; from 1.0.7 on the stored 777 stays. The 0 in the wiped rows is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData("0.7.9", true, 0)]
    [InlineData("0.5", true, 0)]
    [InlineData("0.7.10", false, -1200)]
    [InlineData("1.0.6", false, -1200)]
    [InlineData("1.0", false, -1200)]
    [InlineData("1.0.6-beta", false, -1200)]
    [InlineData("1.0.7", false, 777)]
    [InlineData("9.0.0", false, 777)]
    public void Version_fix_ups_follow_the_version_that_wrote_the_save(string version, bool wiped, long lastOffer)
    {
        PlayedGame();
        PlayerData.timeAtLastOffer = 777;
        string stored = SaveTexts.WithEntry(SaveLoadManager.GetSaveString(), "PlayerData", 24, version);

        StartWith(stored);

        Assert.Equal(version, VersionManager.loadedVersion);
        Assert.Equal(wiped ? 0 : 4321.25, PlayerData.gold);
        Assert.Equal(wiped ? [SaveLoadManager.WipedSetAsideToast, "Saves have been wiped!", "Hopefully for the last time!"] : [], ToastManager.toasts);
        if (!wiped)
            Assert.Equal(lastOffer, PlayerData.timeAtLastOffer);
    }

    /// <summary>
    /// A missing third number counts as 0, and what follows "-" or "+" is dropped, so the 3 of
    /// "beta.3" does not become a fourth number.
    /// </summary>
    [Theory]
    [InlineData("1.0", new[] { 1, 0, 0 })]
    [InlineData("1.2.3", new[] { 1, 2, 3 })]
    [InlineData("1.2.0-beta", new[] { 1, 2, 0 })]
    [InlineData("1.2.0-beta.3", new[] { 1, 2, 0 })]
    [InlineData("2.10.4+abc123", new[] { 2, 10, 4 })]
    public void Versions_are_read_by_their_numbers(string version, int[] numbers)
    {
        Assert.Equal(numbers, VersionManager.ParseVersion(version));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("")]
    [InlineData("1.x")]
    [InlineData("-1.0")]
    public void A_version_without_two_numbers_is_an_error(string version)
    {
        Assert.Throws<FormatException>(() => VersionManager.ParseVersion(version));
    }

    [Fact]
    public void A_pre_release_of_the_running_game_is_compared_by_its_numbers()
    {
        PlayerData.applicationVersion = "1.2.0-beta";
        try
        {
            // The version is a static field that VersionManager takes in at Init, so Init has to
            // follow the change here and again when the value is put back.
            VersionManager.Init();
            // The suffix does not make it older: 1.2.0-beta counts as equal to 1.2.0 and passes
            // both comparisons.
            Assert.True(VersionManager.IsCurrentApplicationVersionOrGreater(1, 2, 0));
            Assert.False(VersionManager.IsCurrentApplicationVersionOrGreater(1, 2, 1));
            Assert.True(VersionManager.IsCurrentApplicationVersionOrLess(1, 2, 0));
        }
        finally
        {
            PlayerData.applicationVersion = AppVersionInfo.Current;
            VersionManager.Init();
        }
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_whatever_the_machine_s_locale()
    {
        // InvariantCulture is read-only, so a clone is changed. Under it, formatting by the
        // current culture would give "4321,250000" and a minus sign other than the "-" of "-1200".
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "\u2212";
        var before = CultureInfo.CurrentCulture;
        PlayedGame();
        PlayerData.timeAtLastOffer = -1200;
        try
        {
            CultureInfo.CurrentCulture = comma;
            string stored = SaveLoadManager.GetSaveString();
            string player = SaveTexts.Plain(stored).Split('~')[1];
            Assert.StartsWith("PlayerData#4321.250000@12@", player);
            Assert.Contains("@-1200@", player);

            PlayerData.gold = 0;
            Assert.True(SaveLoadManager.LoadFromString(stored));
            Assert.Equal(4321.25, PlayerData.gold);
            Assert.Equal(-1200, PlayerData.timeAtLastOffer);
        }
        finally
        {
            // Put back even after a failed assert, so that the odd culture does not reach later
            // code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Time_stamps_beyond_32_bits_load()
    {
        PlayedGame();
        // Above both int.MaxValue (2,147,483,647) and uint.MaxValue (4,294,967,295), so it needs a
        // 64-bit read.
        PlayerData.timeAtQuestStart = 5_000_000_000;
        string stored = SaveLoadManager.GetSaveString();
        PlayerData.timeAtQuestStart = 0;

        Assert.True(SaveLoadManager.LoadFromString(stored));
        Assert.Equal(5_000_000_000, PlayerData.timeAtQuestStart);
    }
}
