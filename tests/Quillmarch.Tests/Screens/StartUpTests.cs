/*
 * Boots a headless game frame by frame and checks the road from splash to first scene. The
 * initializer works through its stages on alternate frames, the splash then holds until start-up
 * is ready and two seconds have passed, and the scene flow picks the next scene from the meta
 * state. Most tests cut into that sequence at a chosen frame, so the number of steps before a
 * pause, a quit or a table swap decides which stages have already run. The remaining tests check
 * the bar angles, the camera size and an unreadable preferences file.
 */
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Platform.Local;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Screens;

public class StartUpTests : GameTest
{
    [Fact]
    public void Each_stage_runs_in_a_frame_of_its_own_after_an_empty_one()
    {
        var game = HeadlessGame.Boot();
        Assert.True(game.RunUntil(() => GameInitializer.actions.Count == 10, 1)); // the initializer exists
        Assert.Equal(SceneNames.Splash, game.Scene);
        Assert.Equal(1, GameInitializer.index); // frame 1, the frame it was made in: a skip

        var seen = new List<(int Index, bool Balance, int Heroes, bool Initialized)>();
        // The loop starts at 2 because frame 1 has passed, so seen[i] describes frame i + 2:
        // seen[2] is frame 4 and seen[8] is frame 10.
        for (int frame = 2; frame <= 12; frame++)
        {
            game.Step();
            seen.Add((GameInitializer.index, BalanceManager.startingPlayerMaxHp == 100, HeroManager.heroes.Count, SceneFlow.initialized));
        }

        // stage 1 (balance) in frame 2, stage 2 (catalogues) in frame 4, stage 5 in frame 10, then nothing more
        Assert.True(seen[0].Balance);
        // Frame 3 is an empty one, so the heroes must still be missing here and appear only in the
        // next entry.
        Assert.Equal(0, seen[1].Heroes);
        Assert.NotEqual(0, seen[2].Heroes);
        Assert.False(seen[7].Initialized);
        Assert.True(seen[8].Initialized);
        // The index rises once per frame and stops at 10, the number of actions, although two more
        // frames are run.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10], seen.Select(s => s.Index));
        Assert.True(GameInitializer.ready);
    }

    [Fact]
    public void The_next_scene_waits_for_two_seconds_of_splash_and_starts_once()
    {
        var game = HeadlessGame.Boot();
        game.Step(2);
        var splash = SceneManager.FindObjectOfType<SplashManager>()!;

        Assert.True(game.RunUntil(() => GameInitializer.ready, 1));
        Assert.False(splash.loading); // ready after a fifth of a second, but the splash has not shown for 2 s
        Assert.True(game.RunUntil(() => splash.loading, 3));
        // The timer passes 2 s in whole frames, so it may overshoot a little; two frames of
        // tolerance cover that.
        Assert.InRange(splash.timer, 2.0f, 2.0f + 2 * HeadlessGame.FrameTime);

        Assert.True(game.RunUntil(() => game.Scene == SceneNames.Embark, 1));
        // Counting the log line proves that initialisation finished once, even though many frames
        // ran after it.
        Assert.Equal(1, game.Log.Lines.Count(l => l == "Initialization Complete"));
    }

    [Theory]
    [InlineData("Embark", SceneNames.Embark)]
    [InlineData("Questing", SceneNames.Main)]
    public void The_first_scene_follows_the_meta_state_the_load_left(string metaState, string scene)
    {
        var game = HeadlessGame.Boot();
        Assert.True(game.RunUntil(() => GameInitializer.ready, 1));
        // The order matters: written earlier, the value could be replaced by start-up, and written
        // after the two seconds of splash it would come too late for the choice of scene.
        PlayerData.metaState = metaState; // as a stored save would have set it in stage 4

        Assert.True(game.RunUntil(() => SceneFlow.currentScene != "", 3));
        Assert.Equal(scene, game.Scene);
        Assert.Equal(scene, SceneFlow.currentScene);
    }

    [Fact]
    public void A_new_player_reaches_the_embark_scene_and_the_overlay_fades_away()
    {
        var game = BootToFirstScene();

        Assert.Equal(SceneNames.Embark, game.Scene);
        Assert.Equal(SceneNames.Embark, SceneFlow.currentScene);
        Assert.NotNull(SplashSceneFrontend.instance);
        // The overlay is still there when the new scene is already current, so its end has to be
        // waited for separately.
        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 1));
        Assert.Null(game.TryFind("SplashOverlay"));
    }

    [Fact]
    public void A_pause_before_initialisation_saves_nothing_and_one_after_it_saves()
    {
        var game = HeadlessGame.Boot();
        // Frame 8 lies before frame 10, in which the last stage sets the initialized flag, so this
        // pause must leave the save key unwritten.
        game.Step(8);
        game.Pause();
        game.Resume();
        Assert.False(game.Prefs.HasKey(SaveLoadManager.saveKey));

        game.RunUntil(() => SceneFlow.initialized, 1);
        game.Pause();
        Assert.True(game.Prefs.HasKey(SaveLoadManager.saveKey));
    }

    [Fact]
    public void A_quit_before_the_save_was_read_saves_nothing()
    {
        var game = HeadlessGame.Boot();
        game.Step(6);
        game.Quit();
        Assert.False(game.Prefs.HasKey(SaveLoadManager.saveKey));
        Assert.Null(GameManager.Instance); // nothing is made anew while quitting
    }

    [Fact]
    public void A_scene_opened_before_initialisation_goes_back_through_the_pre_splash()
    {
        var game = HeadlessGame.Boot();
        game.Step(2);
        SceneFlow.RequestScene(SceneNames.Main);
        game.Step(2);
        // Either scene is accepted, since within two frames the pre-splash may already have handed
        // over to the splash.
        Assert.Contains(game.Scene, new[] { SceneNames.PreSplash, SceneNames.Splash });
        Assert.Null(MainSceneManager.instance);
        Assert.True(game.RunUntil(() => game.Scene == SceneNames.Embark, 5));
    }

    [Fact]
    public void A_damaged_table_stops_start_up_with_a_clear_message()
    {
        var game = HeadlessGame.Boot();
        game.Step(2);
        GameAssetHolder.instance.questsDB = "header\nThe Broken Road~x~~~\n";
        game.Step(6);

        Assert.False(SceneFlow.initialized);
        Assert.StartsWith("questsDB line 2, column 1", GameInitializer.failure);
        Assert.Contains(GameInitializer.failure!, SplashSceneFrontend.instance!.message!.text);
        // Three seconds exceed the two that the splash needs, so only the failure can be what
        // keeps the scene from changing.
        game.StepSeconds(3);
        Assert.Equal(SceneNames.Splash, game.Scene);
    }

    [Theory]
    [InlineData(0.625f, new[] { -90f, -45f, 0f })]
    [InlineData(0.2f, new[] { 0f, 0f, 0f })]
    [InlineData(1f, new[] { -90f, -90f, -90f })]
    public void Splash_bars_turn_in_order(float progress, float[] angles)
    {
        // Three bars give a = 0.25, and the expected angles fit bar i turning from a * (i + 1) to
        // a * (i + 2). At 0.625 bar 0 is done at -90, bar 1 is halfway between 0.5 and 0.75 at
        // -45, and bar 2 has not begun.
        float a = 1f / (angles.Length + 1);
        Assert.Equal(angles, Enumerable.Range(0, angles.Length).Select(i => SplashSceneFrontend.BarAngle(progress, a, i)));
    }

    [Theory]
    [InlineData(0.45f, 9.6f, 12.0f)]
    [InlineData(0.5625f, 9.6f, 9.6f)]
    [InlineData(0.75f, 9.6f, 9.6f)]
    public void The_camera_fits_narrow_screens(float aspect, float configured, float expected)
    {
        // Below an aspect of 0.5625 the size grows to keep the width: 9.6 * 0.5625 / 0.45 = 12.
        // From 0.5625 upwards the configured size stands.
        Assert.Equal(expected, CameraHelper.OrthographicSizeFor(aspect, configured), 3);
    }
}

public class DamagedPreferencesTests : GameTest
{
    [Fact]
    public void An_unreadable_preferences_file_is_set_aside_and_the_player_is_told()
    {
        // The broken text is on disk before the store is created, so the store meets it whenever
        // it first reads.
        File.WriteAllText(Path.Combine(Folder, FilePreferencesStore.DefaultFileName), "{ not json");
        var prefs = new FilePreferencesStore(Folder);

        var game = HeadlessGame.Boot(prefs);
        game.RunUntil(() => SceneFlow.initialized, 2);

        Assert.Contains(ToastManager.toasts, t => t.StartsWith("Your save could not be read"));
        Assert.True(File.Exists(prefs.CorruptFilePath));
        Assert.Equal("{ not json", File.ReadAllText(prefs.CorruptFilePath!));
    }
}
