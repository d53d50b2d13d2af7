using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Guidance;

/// <summary>What the tests of the main scene's screens share: the dialogue shown, with a way to press its buttons where
/// they lie.</summary>
internal static class HeadlessPlay
{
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
