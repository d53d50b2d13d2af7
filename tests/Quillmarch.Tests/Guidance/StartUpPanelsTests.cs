/*
 * Boots the game to its first scene and checks the dialogue and toast panels that start-up
 * creates: both begin hidden and belong to the scene that survives scene changes. It then raises a
 * question over the embark screen and taps twice, first on the covered play button and then on
 * "Yes", to show which tap reaches the callback.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

public sealed class StartUpPanelsTests : GameTest
{
    [Fact]
    public void Start_up_makes_both_panels_hidden_and_lasting_and_a_dialogue_over_the_embark_scene_holds_its_controls()
    {
        var game = BootToFirstScene();
        EngagementManager.pendingEngagements.Clear(); // the embark tutorial would take the panel first
        Assert.Equal(SceneNames.Embark, SceneFlow.currentScene);
        var panel = DialogueManager.instance!;
        var toasts = ToastManager.instance!;
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(toasts.gameObject.activeSelf);
        Assert.Equal("DontDestroyOnLoad", panel.gameObject.scene!.name);
        Assert.Equal("DontDestroyOnLoad", toasts.gameObject.scene!.name);

        int confirmed = 0;
        // The callback counts and also closes the dialogue itself, so a count of 0 with the panel
        // hidden can only mean the question was dismissed without it.
        DialogueBuilder.Confirmation("Embark now?", () => { confirmed++; DialogueManager.instance!.CloseDialogue(); });
        ToastManager.Toast("Select the Starter Hero and Starter Quest!");
        game.StepSeconds(1f); // the splash fades out, then the question shows and waits out its tap delay

        // The raycast at the play button's own position must return the dimmer, which proves the
        // button is covered before the tap is sent there.
        var play = EventSystem.ScreenPointOf(game.Find("PlayButton"));
        Assert.Same(panel.dimmerFullscreen.gameObject, EventSystem.Raycast(EventSystem.ScreenToCanvas(play.X, play.Y)));
        game.TapAt(play); // the dimmer takes it: a tap beside the question answers "No"
        Assert.Equal(0, confirmed);
        Assert.False(panel.gameObject.activeSelf);

        DialogueBuilder.Confirmation("Embark now?", () => { confirmed++; DialogueManager.instance!.CloseDialogue(); });
        game.Step();
        // The search finds the label's text object; its parent is the button to tap.
        var yes = panel.buttonLayout.GetComponentsInChildren<Text>().Single(t => t.text == "Yes").gameObject.parent!;
        game.TapAt(EventSystem.ScreenPointOf(yes));
        Assert.Equal(1, confirmed);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(toasts.gameObject.activeSelf);
    }
}
