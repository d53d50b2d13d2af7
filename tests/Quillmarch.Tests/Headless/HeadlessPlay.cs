using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Headless;

/// <summary>What the tests of the main scene's screens share: a new game in the main scene with no pop-up or toast
/// waiting, and the dialogue shown with a way to press its buttons where they lie.</summary>
internal static class HeadlessPlay
{
    public static HeadlessGame MainScene() => MainScene(HeadlessGame.Boot());

    /// <summary>The booted game (on its own folder or screen size, say) run into a quiet main scene.</summary>
    public static HeadlessGame MainScene(HeadlessGame game)
    {
        GameManager.startOverride = "main";
        Assert.True(game.RunUntil(() => GameManager.currentScene == "MainScene", 10));
        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 2));
        QuietAchievements.ObtainAll();
        ToastManager.toasts.Clear();
        return game;
    }

    public static Dialogue? Shown() => DialogueManager.dialogueQueue.Count > 0 ? DialogueManager.dialogueQueue[0] : null;

    /// <summary>Presses a button of the dialogue shown, by its label, where it lies on the screen.</summary>
    public static void Press(HeadlessGame game, string label)
    {
        var dialogue = Shown() ?? throw new InvalidOperationException("No dialogue is shown.");
        var button = dialogue.buttons!.Single(b => b.GetComponentInChildren<Text>(includeInactive: true)!.text == label);
        game.Step(30); // past the tap-through delay
        game.TapAt(EventSystem.ScreenPointOf(button));
        game.Step(2);
    }
}
