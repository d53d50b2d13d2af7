using Quillmarch.Guidance;
using Quillmarch.Platform;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Platform;
using Quillmarch.Tests.Progression;
using Quillmarch.Flow;

namespace Quillmarch.Tests;

/// <summary>
/// A test of the game, whose state is process-wide static: every record starts and ends the test as a fresh process
/// has it, and a folder the test asked for goes once the game has let go of it. The headless game is booted into its
/// scenes only through here.
/// </summary>
public abstract class GameTest : TempFolderTest
{
    protected GameTest() => ProcessState.Reset();

    public override void Dispose()
    {
        ProcessState.Reset();
        base.Dispose();
    }

    /// <summary>A game on those preferences (a new one without), its machine up for that many seconds, stepped to its
    /// first scene after the splash: the embark or the main scene, as the save says.</summary>
    public static HeadlessGame BootToFirstScene(IPreferencesStore? prefs = null, long bootSeconds = 1_000)
    {
        var game = HeadlessGame.Boot(prefs, bootSeconds);
        game.RunUntil(() => SceneFlow.currentScene is SceneNames.Embark or SceneNames.Main, 10);
        return game;
    }

    /// <summary>A new game in the main scene, as <see cref="ToMainScene"/> leaves it.</summary>
    public static HeadlessGame BootToMainScene() => ToMainScene(HeadlessGame.Boot());

    /// <summary>A new game in the main scene with no pop-up or toast waiting, as <see cref="ToQuietMainScene"/> leaves it.</summary>
    public static HeadlessGame BootToQuietMainScene() => ToQuietMainScene(HeadlessGame.Boot());

    /// <summary>
    /// Steps the booted game (on its own folder, services or screen size, say) into the main scene, as the Start
    /// setting "main" does whatever the save says, until the scene is up and the splash has gone. What
    /// <paramref name="saved"/> does to the records is done once the save has been read, before the scene is built.
    /// </summary>
    public static HeadlessGame ToMainScene(HeadlessGame game, Action? saved = null)
    {
        if (saved != null)
        {
            Assert.True(game.RunUntil(() => GameInitializer.ready, 2));
            saved();
        }
        SceneFlow.startOverride = GameSettings.StartInMain;
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Main, 10));
        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 2));
        return game;
    }

    /// <summary>As <see cref="ToMainScene"/>, with every achievement obtained and no toast waiting, so that nothing
    /// comes up over the screen under test.</summary>
    public static HeadlessGame ToQuietMainScene(HeadlessGame game, Action? saved = null)
    {
        ToMainScene(game, saved);
        QuietAchievements.ObtainAll();
        ToastManager.toasts.Clear();
        return game;
    }
}
