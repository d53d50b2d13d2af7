/*
 * Runs the save commands on the test's data folder and judges them by what is left there: the
 * preferences file, read through a new FilePreferencesStore, or the state of a headless game
 * started on it. Tool and ToolReading add --data-dir to the command line, so tool and game look at
 * the same files. Game state is static, so PlayThreeHours resets it after its last save, while
 * StartOnFolder leaves its game running for the assertions. The refusal tests check both the exit
 * code and that the files did not change.
 */
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Persistence;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Cli;

/// <summary>"save path", "install", "backups" and "restore" on a data folder, checked by starting the game on it.</summary>
public sealed class SaveFolderCommandTests : GameTest
{
    private string Preferences => Path.Combine(Folder, FilePreferencesStore.DefaultFileName);

    /// <summary>
    /// The day is fixed and only the hour varies, padded to two digits: Dated(8) ends in "T08Z".
    /// Clocks set by these tests must therefore stay on 1 January 2025 for the names to match.
    /// </summary>
    private static string Dated(int hour) => $"{FilePreferencesStore.DefaultFileName}.backup-20250101T{hour:00}Z";

    private ToolResult Tool(params string[] args) => ToolRun.Run([.. args, "--data-dir", Folder]);

    private ToolResult ToolReading(string input, params string[] args) => ToolRun.Run([.. args, "--data-dir", Folder], input);

    /// <summary>What a start of the game on the folder finds, the game left running for the test to look at.</summary>
    private HeadlessGame StartOnFolder(long bootSeconds = 1_000)
    {
        var game = HeadlessGame.Boot(Folder, bootSeconds);
        // Callers read static game state straight after this, so the start has to be complete
        // before the method returns.
        Assert.True(game.RunUntil(() => SceneFlow.initialized, 1));
        return game;
    }

    /// <summary>A game on the folder saved at 10:00, 11:00 and 12:00 (UTC), a little further on each time.</summary>
    private void PlayThreeHours()
    {
        var game = StartOnFolder();
        // Each save falls in a different hour because a dated backup's name carries nothing finer.
        // Afterwards the 12 o'clock game is the current save, and ".bak" holds the 11 o'clock one.
        foreach (var (hour, gold, quest, level) in new[] { (10, 100.0, 0, 7), (11, 200.0, 1, 15), (12, 300.0, 2, 30) })
        {
            // The minutes are dropped from the backup's name: a save at 12:30 is kept under T12Z
            // and listed as 12:00 UTC.
            game.Calendar.UtcNow = new DateTimeOffset(2025, 1, 1, hour, 30, 0, TimeSpan.Zero);
            PlayerData.gold = gold;
            PlayerData.quest = QuestManager.quests[quest];
            PlayerData.highestZoneSinceTraining = level;
            SaveLoadManager.Save();
        }
        // Without the reset, values checked after a later start could be left over from this game
        // instead of read from the folder.
        ProcessState.Reset();
    }

    [Fact]
    public void Path_names_the_preferences_file_of_the_folder_or_of_the_users_data_folder()
    {
        // The first call gets the folder through --data-dir; the second, further down, goes
        // without it and must fall back to the user's own data folder. No save is written first,
        // so the path is named without one.
        var result = Tool("save", "path");
        Assert.Equal((0, Preferences + Environment.NewLine), (result.Code, result.Output));
        Assert.Equal(Path.Combine(UserFolders.DataDir(), FilePreferencesStore.DefaultFileName), ToolRun.Run("save", "path").Output.Trim());
    }

    [Fact]
    public void An_installed_save_is_the_game_a_start_on_the_folder_finds_and_the_one_before_stays_as_the_backup()
    {
        // The two saves differ only in their gold, which tells them apart later: 77 may be found
        // only in the backup, 4321.25 only in the current save.
        string first = SaveTextCommandTests.GameWrittenSave(gold: 77);
        string second = SaveTextCommandTests.GameWrittenSave(gold: 4321.25);

        Assert.Equal(0, ToolReading(first, "save", "install").Code);
        var result = ToolReading(second, "save", "install");

        Assert.Equal(0, result.Code);
        Assert.Empty(result.Error);
        StartOnFolder();
        Assert.Equal(4321.25, PlayerData.gold);
        // Hero 2, Quest 1 and the completed hero 0 are what GameWrittenSave sets, so these lines
        // show that more than the gold was loaded.
        Assert.Same(HeroManager.heroes[2], PlayerData.hero);
        Assert.Same(QuestManager.quests[1], PlayerData.quest);
        Assert.True(HeroManager.heroes[0].completed);
        Assert.Equal(second, PlatformServices.Current.Prefs.GetString(SaveLoadManager.saveKey));
        Assert.Equal(first, new FilePreferencesStore(Folder).Backups(SaveLoadManager.saveKey)[0].Value);
    }

    [Fact]
    public void Install_is_refused_while_a_game_holds_the_folder_and_nothing_is_written()
    {
        using (var held = DataFolderLock.TryTake(Folder))
        {
            // Makes sure the test really holds the lock; otherwise exit code 3 could not be put
            // down to it.
            Assert.NotNull(held);
            var result = ToolReading(SaveTextCommandTests.GameWrittenSave(), "save", "install");

            Assert.Equal(3, result.Code);
            Assert.Single(result.ErrorLines);
            Assert.Contains("a game is playing on " + Folder, result.Error);
        }
        Assert.False(File.Exists(Preferences));
    }

    /// <summary>
    /// Each row damages a good save and gives the exit code expected: 2 for text that is no save at
    /// all, 1 for a save the game would not load. Entry positions count from 1, so entry 1 of
    /// PlayerData is the gold, which decoded JSON holds at index 0.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int> SavesTheGameDoesNotLoad => new()
    {
        { "a Hero the catalogue lacks", s => SaveTexts.WithEntry(s, "Heroes", 1, "Nobody"), 1 },
        { "a Quest outside the catalogue", s => SaveTexts.WithEntry(s, "Quests", 1, "99"), 1 },
        { "gold that is no number", s => SaveTexts.WithEntry(s, "PlayerData", 1, "lots"), 1 },
        { "a check that does not hold", s => SaveTexts.Seal(SaveTexts.Groups(s)).Replace('Q', 'R'), 1 },
        { "text that is no save", _ => "not a save!", 2 },
        { "gems below none", s => SaveTexts.WithEntry(s, "PlayerData", 2, "-1"), 1 },
        { "a Necklace level no game reaches", s => SaveTexts.WithEntry(s, "PlayerData", 6, "-2147483648"), 1 },
        { "no PlayerData group", s => SaveTexts.Without(s, "PlayerData"), 1 },
        { "a version the next start would wipe", s => SaveTexts.WithEntry(s, "PlayerData", 24, "0.0.1"), 1 },
    };

    [Theory]
    [MemberData(nameof(SavesTheGameDoesNotLoad))]
    public void Install_refuses_a_save_the_game_does_not_load_and_leaves_the_folder_as_it_was(string what, Func<string, string> damage, int code)
    {
        string good = SaveTextCommandTests.GameWrittenSave();
        // The good save goes in first so that the refused one has something to overwrite.
        Assert.Equal(0, ToolReading(good, "save", "install").Code);
        byte[] before = File.ReadAllBytes(Preferences);

        var result = ToolReading(damage(good), "save", "install");

        Assert.True(result.Code == code, what + ": " + result.Error);
        Assert.Single(result.ErrorLines);
        Assert.Equal(before, File.ReadAllBytes(Preferences));
        // A first install has no earlier save to keep, so a ".bak" here could only come from the
        // refused install moving the good save aside.
        Assert.False(File.Exists(Preferences + ".bak"), what);
    }

    [Fact]
    public void Backups_lists_each_copy_newest_first_with_its_time_quest_and_level()
    {
        PlayThreeHours();
        // An unreadable copy, older than the three real ones, must get a row of its own and not
        // make the command fail.
        File.WriteAllText(Path.Combine(Folder, Dated(8)), "not a save!");
        // PlayThreeHours ends with a reset, so the expected names come straight from the table and
        // not from a running game.
        var quests = QuestManager.ReadTable(GameAssetHolder.ReadTable("questsDB.txt"));

        var result = Tool("save", "backups");

        Assert.Equal(0, result.Code);
        string[] lines = result.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^NAME +TIME +QUEST +LEVEL$", lines[0]);
        Assert.Equal(
            [
                (FilePreferencesStore.DefaultFileName + ".bak", quests[1].questName, "15"),
                (Dated(12), quests[2].questName, "30"),
                (Dated(11), quests[1].questName, "15"),
                (Dated(10), quests[0].questName, "7"),
            ],
            lines[1..5].Select(Row));
        Assert.Contains("2025-01-01 12:00 UTC", lines[2]);
        Assert.StartsWith(Dated(8), lines[5]);
        Assert.Contains("unreadable (not a save text: it is not Base64)", lines[5]);
        // The header, ".bak", three dated copies and the unreadable one make six.
        Assert.Equal(6, lines.Length);
    }

    /// <summary>A listed row's name, Quest and Level: the name first, the Level last, the Quest just before it.</summary>
    private static (string, string, string) Row(string line)
    {
        // Columns stand at least two spaces apart, so splitting on two keeps single spaces inside
        // a cell, as in "2025-01-01 12:00 UTC". Wider padding leaves empty pieces or a stray
        // space, which the options remove.
        string[] cells = line.Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (cells[0], cells[^2], cells[^1]);
    }

    [Fact]
    public void Restore_brings_an_older_game_back_keeps_the_current_one_as_a_backup_and_counts_no_absence()
    {
        PlayThreeHours();
        // This is the tool's clock, not the game's: 13:05 is what makes the replaced save's copy
        // Dated(13).
        ToolRun.Calendar.UtcNow = new DateTimeOffset(2025, 1, 1, 13, 5, 0, TimeSpan.Zero);
        string current = new FilePreferencesStore(Folder).GetString(SaveLoadManager.saveKey);

        var result = Tool("save", "restore", Dated(10));

        Assert.Equal(0, result.Code);
        Assert.Empty(result.Error);
        Assert.Contains("kept as " + Dated(13), result.Output);
        var store = new FilePreferencesStore(Folder);
        Assert.Equal(current, store.Backups(SaveLoadManager.saveKey).Single(c => c.Name == Dated(13)).Value);

        // The game starts thirty seconds after the tool wrote the save; a written-back text has no stamp of its own.
        StartOnFolder(bootSeconds: ToolRun.Boot.ElapsedSeconds + 30);
        Assert.Equal(100, PlayerData.gold);
        Assert.Same(QuestManager.quests[0], PlayerData.quest);
        Assert.Equal(7, PlayerData.highestZoneSinceTraining);
        // The tool's boot clock stands at 50,000 s and the game boots at 50,030 s, yet the 30 s
        // between them must not count as time away.
        Assert.Equal(0, MyTime.timeSinceLastSave);
    }

    [Fact]
    public void Restore_is_refused_while_a_game_holds_the_folder_for_a_name_it_does_not_know_and_for_a_copy_that_does_not_load()
    {
        PlayThreeHours();
        File.WriteAllText(Path.Combine(Folder, Dated(8)), "not a save!");
        // Directory.GetFiles promises no order, hence the sort. The lock file is left out because
        // the test itself takes the lock between the two snapshots.
        string[] Files() => [.. Directory.GetFiles(Folder).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).Order().Select(f => f + ":" + File.ReadAllText(f))];
        string[] before = Files();

        ToolResult locked;
        using (DataFolderLock.TryTake(Folder))
            locked = Tool("save", "restore", Dated(10));
        // Runs after the lock is released, as does the next call, so that each meets its own
        // reason for refusal and not the lock.
        var unknown = Tool("save", "restore", "preferences.json.backup-20250101T09Z");
        var unreadable = Tool("save", "restore", Dated(8));

        // The same "not a save!" text gives 1 here, as a stored copy, but 2 when it is handed to
        // install.
        Assert.Equal((3, 2, 1), (locked.Code, unknown.Code, unreadable.Code));
        Assert.All(new[] { locked, unknown, unreadable }, r => Assert.Single(r.ErrorLines));
        Assert.Contains("no backup named", unknown.Error);
        Assert.Equal(before, Files());
    }
}
