using Quillmarch.Flow;
using Quillmarch.Offers;
using Quillmarch.Desktop;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Engine;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Economy;

/// <summary>Coming back: started again on the saved preferences, restored from a pause, woken from a sleep.</summary>
public class OfflineReturnTests : GameTest
{
    private const long BootAtSave = 1_000;
    private const int Zone = 7;
    private static readonly DateTimeOffset SavedAt = new(2025, 3, 1, 20, 0, 0, TimeSpan.Zero);

    private readonly MemoryPreferencesStore _prefs = new();

    private static double PaidFor(double seconds) => seconds / 5 * BalanceManager.BaseGoldRewardL(Zone);

    /// <summary>A process on the preferences: through the splash into the main scene, where it stops once the splash
    /// has gone (a welcome back waits for that).</summary>
    private HeadlessGame Start(long bootSeconds, DateTimeOffset calendar, string bootId, IPreferencesStore? prefs = null)
    {
        var game = HeadlessGame.Boot(prefs ?? _prefs, bootSeconds);
        game.Calendar.UtcNow = calendar;
        game.Calendar.BootId = bootId;
        ToMainScene(game, saved: () => PlayerData.metaState = "Questing");
        QuietAchievements.ObtainAll();
        return game;
    }

    /// <summary>A first process that reaches the main scene with no gold and goes to the background.</summary>
    private void SaveAGame(string bootId = "boot-1")
    {
        var game = Start(BootAtSave, SavedAt, bootId);
        Assert.Null(DialogueManager.instance!.dialogue); // a new player is not welcomed back
        PlayerData.gold = 0;
        PlayerData.highestZoneSinceTraining = Zone;
        game.Pause();
    }

    private static string? Welcome() =>
        DialogueManager.instance!.dialogue is { headerText: ReturnFromOffline.Header } d ? d.bodyText : null;

    [Theory]
    [InlineData(60, false, false, "")]
    [InlineData(61, true, false, "1 min 1 s")]
    [InlineData(900, true, false, "15 min")]
    [InlineData(901, true, true, "15 min 1 s")]
    [InlineData(3 * 86_400, true, true, "3 days 0 hr")]
    public void A_start_on_the_same_boot_pays_a_fifth_of_the_time_away_up_to_two_days(
        long away, bool paid, bool followUp, string told)
    {
        SaveAGame();
        Start(BootAtSave + away, SavedAt.AddSeconds(away), "boot-1");

        double expected = paid ? PaidFor(Math.Min(away, 172_800)) : 0;
        Assert.Equal(expected, PlayerData.gold, 6);
        string? body = Welcome();
        Assert.Equal(paid, body != null);
        if (paid)
        {
            Assert.Contains("You were away for " + told, body);
            Assert.Contains("You earned " + Formatter.Stat(expected) + " Gold while away!", body);
        }
        DialogueManager.instance!.CloseDialogue();
        // Only a long absence is followed by the starting boost, which offers the same gold once more.
        Assert.Equal(followUp ? RewardOffers.StartingBoost : "", RewardOffers.pendingAd);
        Assert.Equal(followUp ? expected : 0, RewardOffers.startingBoostGold, 6);
    }

    [Fact]
    public void The_welcome_back_shows_once_the_splash_has_gone_and_its_first_frame_draws_no_splash_logo()
    {
        SaveAGame();
        var game = HeadlessGame.Boot(_prefs, BootAtSave + 600);
        game.Calendar.UtcNow = SavedAt.AddSeconds(600);
        game.Calendar.BootId = "boot-1";
        Assert.True(game.RunUntil(() => GameInitializer.ready, 2));
        PlayerData.metaState = "Questing";
        var drawn = new DrawnObjectsRenderer();
        bool logoSeen = false;
        for (int i = 0; i < 600 && Welcome() == null; i++)
        {
            game.Step();
            drawn.Clear();
            Runtime.Draw(drawn);
            logoSeen |= drawn.Names.Contains("Logo");
        }

        Assert.NotNull(Welcome());
        Assert.True(logoSeen); // the splash was there before it
        Assert.Contains("BodyText", drawn.Names);
        Assert.DoesNotContain("Logo", drawn.Names);
        Assert.Null(SplashSceneFrontend.instance);
    }

    [Theory]
    // the system's boot id changed; the machine was up longer at this start than at the save
    [InlineData("boot-2", 5_000, 8 * 3_600, 8 * 3_600)]
    // no boot id: the boot is told by calendar minus boot clock
    [InlineData("", 50, 8 * 3_600, 8 * 3_600)]
    // the calendar was set back: nothing
    [InlineData("boot-2", 5_000, -3_600, 0)]
    // the calendar set a week on pays no more than two days
    [InlineData("boot-2", 5_000, 7 * 86_400, 172_800)]
    public void After_a_restart_of_the_machine_the_absence_comes_from_the_calendar(
        string bootId, long bootNow, long calendarAway, long counted)
    {
        SaveAGame(bootId == "" ? "" : "boot-1");
        long clockAtSave = PlayerData.timeAtLastSave;

        Start(bootNow, SavedAt.AddSeconds(calendarAway), bootId);

        Assert.Equal(counted > 60 ? PaidFor(counted) : 0, PlayerData.gold, 6);
        Assert.Equal(counted, MyTime.time - clockAtSave); // the game clock moved on by the same absence
    }

    [Fact]
    public void An_installed_text_has_no_stamp_and_pays_nothing()
    {
        SaveAGame();
        string older = _prefs.GetString(SaveLoadManager.saveKey);
        var game = Start(BootAtSave + 10, SavedAt.AddSeconds(10), "boot-1");
        game.Quit(); // a later save, stamped, beside which the older text is installed
        Assert.NotEqual(older, _prefs.GetString(SaveLoadManager.saveKey));
        _prefs.SetString(SaveLoadManager.saveKey, older);

        Start(BootAtSave + 5_000, SavedAt.AddSeconds(5_000), "boot-1");

        Assert.Equal(Zone, PlayerData.highestZoneSinceTraining); // the text did load
        Assert.Equal(0, PlayerData.gold);
        Assert.Null(Welcome());
    }

    [Fact]
    public void An_imported_text_pays_nothing()
    {
        SaveAGame();
        string text = _prefs.GetString(SaveLoadManager.saveKey);
        var game = Start(BootAtSave + 10, SavedAt.AddSeconds(10), "boot-1");
        PlayerData.gold = 0;
        game.Clock.ElapsedSeconds += 5_000;
        game.Calendar.UtcNow += TimeSpan.FromSeconds(5_000);

        ImportExportManager.Import(text);
        Assert.True(game.RunUntil(() => game.Scene == SceneNames.Main && SceneFlow.currentScene == SceneNames.Main, 3));

        Assert.Equal(0, PlayerData.gold);
        Assert.Null(Welcome());
    }

    [Fact]
    public void A_resume_in_the_embark_scene_of_a_first_launch_pays_nothing_and_carries_nothing_over()
    {
        var game = BootToFirstScene(_prefs);
        Assert.Equal(SceneNames.Embark, game.Scene);
        game.Pause();
        game.Clock.ElapsedSeconds += 5_000;
        game.Resume();
        game.Step(10);

        Assert.Equal(0, PlayerData.gold);
        Assert.Null(Welcome());
        Assert.Equal(0, MyTime.timeSinceLastSave);
    }

    /// <summary>What the window does with a turn of its loop: the pauses and resumes, then the frame.</summary>
    private static void Turn(HeadlessGame game, FramePacer pacer, double process, bool minimised)
    {
        var step = pacer.Next(process, game.Clock.ElapsedSeconds, minimised);
        foreach (bool paused in FramePacer.PauseCalls(step))
            Runtime.ApplicationPause(paused);
        if (step.RunLogic)
            game.Step();
    }

    [Fact]
    public void Restoring_a_window_that_paused_when_minimised_pays_the_time_away()
    {
        SaveAGame();
        var game = Start(BootAtSave + 10, SavedAt.AddSeconds(10), "boot-1");
        PlayerData.gold = 0;
        var pacer = new FramePacer(pauseWhenMinimised: true);
        Turn(game, pacer, 0, minimised: false);
        Turn(game, pacer, 0.02, minimised: true); // the pause saves

        game.Clock.ElapsedSeconds += 2_000;
        Turn(game, pacer, 2_000, minimised: false);

        Assert.Equal(PaidFor(2_000), PlayerData.gold, 6);
        Assert.Contains("You were away for 33 min 20 s", Welcome());
    }

    [Fact]
    public void A_wake_of_the_machine_pays_the_sleep_once()
    {
        SaveAGame();
        var game = Start(BootAtSave + 10, SavedAt.AddSeconds(10), "boot-1");
        PlayerData.gold = 0;
        var pacer = new FramePacer(pauseWhenMinimised: false);
        Turn(game, pacer, 0, minimised: false);

        game.Clock.ElapsedSeconds += 3_000; // asleep: the process clock stood still
        Turn(game, pacer, 0.02, minimised: false);
        Assert.Equal(PaidFor(3_000), PlayerData.gold, 6);

        DialogueManager.instance!.CloseDialogue();
        game.Clock.ElapsedSeconds += 6; // a second short sleep soon after pays nothing again
        Turn(game, pacer, 0.04, minimised: false);
        Assert.Equal(PaidFor(3_000), PlayerData.gold, 6);
        Assert.Null(Welcome());
    }
}
