using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Cli;
using Quillmarch.Tests.Platform;
using Quillmarch.Tests.Screens;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;
using Xunit.Abstractions;

namespace Quillmarch.Tests.Persistence;

/// <summary>
/// Damaged saves, drawn from seeds, fed to the start-up load, the import and "save install": each case ends in the
/// loaded game, a restored backup or a new game the player is told of, with every value within the save value
/// rules and nothing of the save lost from the disk. QUILLMARCH_FUZZ_CASES sets how many cases a run tries,
/// QUILLMARCH_FUZZ_SEED the first seed; a failure names its seed, which run alone gives the same case.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : GameTest
{
    private const int DefaultCases = 40;

    // A case takes tens of milliseconds: only one that hangs, or reads on for millions of entries, reaches this.
    private static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(10);

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : otherwise;

    private static IEnumerable<int> Seeds()
    {
        int first = Setting("QUILLMARCH_FUZZ_SEED", 1);
        return Enumerable.Range(first, Setting("QUILLMARCH_FUZZ_CASES", DefaultCases));
    }

    private static string PreferencesIn(string folder) => Path.Combine(folder, FilePreferencesStore.DefaultFileName);

    /// <summary>The preferences file a game leaves after a Quest of three minutes' play on a fresh folder,
    /// and its backup from the minute before.</summary>
    private static (byte[] File, byte[] Backup) PlayedPreferences()
    {
        using var folder = new TempFolder();
        var play = EmbarkPlay.NewPlayer(new FilePreferencesStore(folder.Path));
        play.Choose(HeroManager.heroes[0]);
        play.Choose(QuestManager.quests[0]);
        play.Game.Tap("PlayButton");
        Assert.True(play.Game.RunUntil(() => MainSceneManager.initialized, 1));
        play.Game.StepSeconds(180);
        Assert.True(PlayerData.totalKills > 0);
        play.Game.Pause();
        string path = PreferencesIn(folder.Path);
        var played = (File.ReadAllBytes(path), File.ReadAllBytes(path + ".bak"));
        ProcessState.Reset();
        return played;
    }

    private static string SaveIn(byte[] file) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(file)![FilePreferencesStore.BackedUpKey];

    private static bool Told() => ToastManager.toasts.Any(t => t.StartsWith("Your save", StringComparison.Ordinal));

    private static void AssertInScene(HeadlessGame game)
    {
        Assert.True(game.RunUntil(() => SceneFlow.currentScene is SceneNames.Embark or SceneNames.Main, 10),
            "no scene after the splash: " + SceneFlow.currentScene);
        Assert.Null(SaveValueRules.Fault());
    }

    /// <summary>Runs each seed's case on a fresh process state and folder, and fails with every failing seed.</summary>
    private void Fuzz(string route, Func<SaveFuzzer, string, string> run) => Fuzz(route, Seeds(), run);

    private void Fuzz(string route, IEnumerable<int> seeds, Func<SaveFuzzer, string, string> run)
    {
        var failures = new List<string>();
        (int Seed, TimeSpan Time) slowest = (0, TimeSpan.Zero);
        int cases = 0;
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (int seed in seeds)
        {
            var fuzzer = new SaveFuzzer(seed);
            using var folder = new TempFolder();
            var clock = Stopwatch.StartNew();
            var work = Task.Run(() =>
            {
                ProcessState.Reset();
                try
                {
                    string outcome = run(fuzzer, folder.Path);
                    lock (outcomes)
                        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                }
                finally
                {
                    ProcessState.Reset();
                }
            });
            string? failure = null;
            try
            {
                if (!work.Wait(CaseBound))
                    failure = "did not end within " + CaseBound.TotalSeconds + " s";
            }
            catch (AggregateException e)
            {
                failure = e.InnerException!.GetType().Name + ": " + e.InnerException.Message;
            }
            clock.Stop();
            cases++;
            if (clock.Elapsed > slowest.Time)
                slowest = (seed, clock.Elapsed);
            if (failure != null)
                failures.Add($"seed {seed} ({string.Join("; ", fuzzer.Steps)}): {failure}");
            if (failure?.StartsWith("did not end", StringComparison.Ordinal) == true)
                break; // the hung case still holds the game's records
        }
        output.WriteLine($"{route}: {cases} cases, {failures.Count} failed, slowest seed {slowest.Seed} in {slowest.Time.TotalMilliseconds:F0} ms; "
            + string.Join(", ", outcomes.Select(o => o.Key + " " + o.Value)));
        Assert.True(failures.Count == 0, route + " (QUILLMARCH_FUZZ_SEED=<seed> QUILLMARCH_FUZZ_CASES=1 runs one again):"
            + Environment.NewLine + string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void A_damaged_preferences_file_at_start_up_loads_is_restored_or_starts_a_told_new_game_and_stays_on_disk()
    {
        var (played, backup) = PlayedPreferences();
        Fuzz("start-up", (fuzzer, folder) => StartUpCase(played, backup, fuzzer, folder));
    }

    private static string StartUpCase(byte[] played, byte[] backup, SaveFuzzer fuzzer, string folder)
    {
        string path = PreferencesIn(folder);
        // Half the cases have the game's own backup beside the file, as any folder played twice has.
        if (fuzzer.Chance(50))
            File.WriteAllBytes(path + ".bak", backup);
        byte[] damaged = fuzzer.File(played);
        File.WriteAllBytes(path, damaged);

        var game = HeadlessGame.Boot(folder);
        AssertInScene(game);

        bool told = Told();
        Dictionary<string, string>? values = null;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(damaged);
        }
        catch (JsonException)
        {
        }
        string? stored = values?.GetValueOrDefault(FilePreferencesStore.BackedUpKey);
        if (!told && values != null && stored == null)
        {
            // A file that reads but holds no save (its name damaged, say) is a first start: its values stay kept.
            foreach (var (key, value) in values)
                Assert.True(PlatformServices.Current.Prefs.HasKey(key), "the file's " + key + " was dropped");
            return "no save in the file";
        }
        if (!told)
        {
            // Not told, so the damaged save itself is the game: it must load on its own too.
            Assert.True(stored != null, "a file that does not read started a game untold: "
                + JsonSerializer.Serialize(Encoding.UTF8.GetString(damaged[..Math.Min(damaged.Length, 60)])));
            Assert.True(SaveLoadManager.LoadFromString(stored), "a save that does not load started a game untold");
            Assert.Null(SaveValueRules.Fault());
            return "loaded";
        }
        var kept = Directory.GetFiles(folder).Select(File.ReadAllBytes).ToList();
        bool fileKept = kept.Any(k => k.AsSpan().SequenceEqual(damaged));
        bool saveKept = stored != null && kept.Any(k => k.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(stored)));
        Assert.True(fileKept || saveKept, "the damaged file is nowhere on the disk, nor its save text");
        return ToastManager.toasts.First(t => t.StartsWith("Your save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_import_is_loaded_or_leaves_the_game_as_it_was()
    {
        byte[] played = PlayedPreferences().File;
        string save = SaveIn(played);
        Fuzz("import", (fuzzer, folder) => ImportCase(played, fuzzer.Save(save), folder));
    }

    /// <summary>Damage the fuzzer found the game slow or wrong on, as entries of one group (from 1) set to values.</summary>
    public static TheoryData<string, string> FoundDamage => new()
    {
        // The tutorials' count: the load went on reading past the group's end that many times.
        { "Engagement", "2=2147483647" },
        // A hundred auto tappers on the top count of taps: the next tap wrapped the count below none.
        { "PlayerData", "14=101 20=2147483647" },
    };

    [Theory]
    [MemberData(nameof(FoundDamage))]
    public void Damage_the_fuzzer_found_is_imported_within_the_bound_and_the_rules(string group, string edits)
    {
        byte[] played = PlayedPreferences().File;
        string damaged = SaveIn(played);
        foreach (string edit in edits.Split(' '))
            damaged = SaveTexts.WithEntry(damaged, group, int.Parse(edit.Split('=')[0], CultureInfo.InvariantCulture), edit.Split('=')[1]);
        Fuzz("found", [0], (_, folder) => ImportCase(played, damaged, folder));
    }

    private static string ImportCase(byte[] played, string damaged, string folder)
    {
        File.WriteAllBytes(PreferencesIn(folder), played);
        var game = HeadlessGame.Boot(folder);
        AssertInScene(game);
        Assert.False(Told());
        var before = SavedGame.Capture();
        ToastManager.toasts.Clear();

        ImportExportManager.Import(damaged);
        Assert.True(game.RunUntil(() => ToastManager.toasts.Count > 0 && SceneFlow.currentScene is SceneNames.Embark or SceneNames.Main, 10),
            "the import did not come back to a scene: " + SceneFlow.currentScene);

        Assert.Null(SaveValueRules.Fault());
        Assert.Contains(ToastManager.toasts[0], new[] { "Save Import Success!", "Save Import Failed" });
        if (ToastManager.toasts[0] == "Save Import Failed")
            SavedGame.Capture().AssertSameAs(before, nameof(PlayerData.timeAtLastSave));
        Assert.True(File.Exists(PreferencesIn(folder)), "no save on the disk after the import");
        Assert.True(SaveLoadManager.LoadFromString(SaveIn(File.ReadAllBytes(PreferencesIn(folder)))), "the save on the disk does not load");
        return ToastManager.toasts[0];
    }

    [Fact]
    public void A_damaged_install_is_refused_with_the_folder_untouched_or_is_the_game_the_next_start_loads()
    {
        byte[] played = PlayedPreferences().File;
        string save = SaveIn(played);
        Fuzz("install", (fuzzer, folder) =>
        {
            string path = PreferencesIn(folder);
            File.WriteAllBytes(path, played);
            string damaged = fuzzer.Save(save);

            var result = ToolRun.Run(["save", "install", "--data-dir", folder], damaged);

            if (result.Code != 0)
            {
                Assert.Equal(played, File.ReadAllBytes(path));
                Assert.False(File.Exists(path + ".bak"), "a refused install made a backup");
                return "refused with " + result.Code;
            }
            Assert.Equal(damaged, SaveIn(File.ReadAllBytes(path)));
            var game = HeadlessGame.Boot(folder);
            AssertInScene(game);
            Assert.False(Told(), "an installed save did not load: " + string.Join(" | ", ToastManager.toasts));
            return "installed";
        });
    }
}
