/*
 * Checks how dialogues are queued, shown, continued and closed. Set launches a dialogue into
 * DialogueManager's static queue; the head of that queue is what the one shared panel shows, and
 * it stays in the queue until it closes, when the next takes its place. The tests drive this
 * through taps, frames and direct calls on the panel, then look at the queue, the panel's texts
 * and the callback counts. Time has to pass before a tap on the panel counts, which is why many
 * tests wait first.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

public sealed class DialogueFlowTests : GuidanceWorld
{
    [Fact]
    public void Two_dialogues_launched_in_a_row_show_one_after_another_in_the_same_panel()
    {
        var first = new Dialogue().Set("One", "first body");
        var second = new Dialogue().Set("Two", "second body");
        var panel = Panel;

        Assert.True(PanelShown);
        Assert.Same(first, panel.dialogue);
        Assert.Equal("first body", panel.bodyText.text);
        Assert.Equal("One", panel.headerText.text);
        // The dialogue on show is still the head of the queue, so the count includes it.
        Assert.Equal([first, second], DialogueManager.dialogueQueue);

        // Half a second takes the panel past its tap delay; an earlier tap would be ignored.
        Seconds(0.5f);
        Tap(panel.bodyBackdrop.gameObject);

        Assert.Same(panel, DialogueManager.instance);
        Assert.True(PanelShown);
        Assert.Same(second, panel.dialogue);
        Assert.Equal("second body", panel.bodyText.text);
        Assert.Equal([second], DialogueManager.dialogueQueue);

        Seconds(0.5f);
        Tap(panel.bodyBackdrop.gameObject);
        Assert.False(PanelShown);
        Assert.Empty(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void A_close_callback_that_launches_the_next_stage_never_hides_the_panel()
    {
        var hides = Panel.gameObject.AddComponent<HideCounter>();
        var order = new List<string>();
        Dialogue? next = null;
        var first = new Dialogue().AddOnCloseCallback(() =>
        {
            // The callback runs before the closing dialogue leaves the queue. A dialogue launched
            // here therefore lines up second, giving a count of 2, and the panel can pass straight
            // to it without being hidden in between.
            order.Add("callback; head is first: " + (DialogueManager.dialogueQueue[0].bodyText == "stage 1"));
            next = new Dialogue().ForceCentered();
            next.Set("stage 2");
            order.Add("queued " + DialogueManager.dialogueQueue.Count);
        }).Set("", "stage 1");
        // Taken just before the tap, so hides from the set-up don't count and an equal number
        // afterwards means the panel stayed up throughout.
        int hidesBefore = hides.hides;

        Seconds(0.5f);
        Tap(Panel.bodyBackdrop.gameObject);

        Assert.Equal(["callback; head is first: True", "queued 2"], order);
        Assert.Equal(hidesBefore, hides.hides);
        Assert.True(PanelShown);
        Assert.Same(next, Panel.dialogue);
        Assert.Equal("stage 2", Panel.bodyText.text);
        Assert.DoesNotContain(first, DialogueManager.dialogueQueue);
    }

    [Fact]
    public void A_tap_within_the_delay_is_ignored_and_a_later_tap_closes_a_plain_dialogue()
    {
        bool closed = false;
        new Dialogue().AddOnCloseCallback(() => closed = true).Set("", "Hello");

        Seconds(0.3f);
        Assert.True(Panel.tapThroughTimer < DialogueManager.tapThroughDelay);
        TapAt(0, 800); // the dimmed screen above the panel
        Assert.True(PanelShown);
        Assert.False(closed);

        // The two waits bracket the delay: 0.3 seconds is too early, 0.45 in total is enough. A
        // delay changed to lie outside that range breaks this test.
        Seconds(0.15f);
        TapAt(0, 800);
        Assert.True(closed);
        Assert.False(PanelShown);
        Assert.Empty(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void Disabled_tap_through_ignores_the_panel_but_its_buttons_still_work()
    {
        new Dialogue().DisableTapThrough().AddButton("Okay").Set("Rules", "Read them.");
        Seconds(1f);

        Tap(Panel.bodyBackdrop.gameObject);
        TapAt(0, 800);
        Assert.True(PanelShown);

        // A button without a callback of its own continues the dialogue, which closes it here even
        // though taps on the panel and the screen are switched off.
        Tap(ButtonLabelled("Okay"));
        Assert.False(PanelShown);
        Assert.Empty(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void A_button_with_its_own_callback_runs_only_that_and_a_continue_callback_replaces_closing()
    {
        int own = 0, continued = 0;
        // "Mine" carries its own callback, so it neither continues nor closes. "Go on" has none
        // and falls back to continuing, which runs the continue callback in place of the close.
        var d = new Dialogue().AddButton("Mine", () => own++).AddButton("Go on")
            .AddOnContinueCallback(() => continued++).Set("", "Choose");
        Seconds(1f);

        Tap(ButtonLabelled("Mine"));
        Assert.Equal((1, 0), (own, continued));
        Tap(ButtonLabelled("Go on"));
        // A tap on the panel takes the same continue path as "Go on", which brings the count to 2
        // and still leaves the dialogue open.
        Tap(Panel.bodyBackdrop.gameObject);
        Assert.Equal((1, 2), (own, continued));
        Assert.Same(d, Panel.dialogue);
        Assert.True(PanelShown);
    }

    [Fact]
    public void Confirmation_asks_yes_or_no_and_no_closes_it()
    {
        int confirmed = 0;
        var question = DialogueBuilder.Confirmation("Abandon the Quest?", () => confirmed++);
        Seconds(1f);

        Assert.Equal("Confirm", Panel.headerText.text);
        Assert.Equal("Abandon the Quest?", Panel.bodyText.text);
        Assert.Equal(TextAlign.Center, Panel.bodyText.alignment);
        Assert.Equal(2, question.buttonCount);

        Tap(ButtonLabelled("Yes"));
        Assert.Equal(1, confirmed);
        Assert.True(PanelShown); // the confirming action decides whether to close it

        Tap(ButtonLabelled("No"));
        Assert.Equal(1, confirmed);
        Assert.False(PanelShown);
    }

    [Fact]
    public void A_close_condition_true_at_launch_closes_on_the_first_frame_without_the_continue_callback()
    {
        int closes = 0, continues = 0;
        new Dialogue().AddCloseCondition(() => true).AddOnCloseCallback(() => closes++)
            .AddOnContinueCallback(() => continues++).Set("", "Gone at once");
        // The condition is not looked at during Set, so the panel is up until the first frame
        // checks it.
        Assert.True(PanelShown);

        Frames(1);

        Assert.False(PanelShown);
        Assert.Empty(DialogueManager.dialogueQueue);
        Assert.Equal((1, 0), (closes, continues));
    }

    [Fact]
    public void Close_dialogue_with_nothing_shown_changes_nothing()
    {
        Panel.CloseDialogue();
        Assert.False(PanelShown);
        Assert.Empty(DialogueManager.dialogueQueue);

        int closes = 0;
        new Dialogue().AddOnCloseCallback(() => closes++).Set("", "once");
        // The first call closes the dialogue and runs its callback; the second close and the
        // continue find nothing shown and must leave the count at 1.
        Panel.CloseDialogue();
        Panel.CloseDialogue();
        Panel.OnContinue();

        Assert.Equal(1, closes);
        Assert.False(PanelShown);
        Assert.Empty(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void A_close_callback_that_closes_again_does_not_run_twice()
    {
        int closes = 0;
        new Dialogue().AddOnCloseCallback(() =>
        {
            closes++;
            Panel.CloseDialogue(); // "dismiss whatever is showing" from inside the closing dialogue
        }).Set("", "closing");
        // Queued behind the closing dialogue to catch a nested close that goes too far: if the
        // inner call removed an entry of its own, "next" would be lost and the queue would be
        // empty.
        new Dialogue().Set("", "next");

        Panel.CloseDialogue();

        Assert.Equal(1, closes);
        Assert.Equal("next", Panel.bodyText.text);
        Assert.Single(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void Dialogues_launched_before_initialisation_wait_for_the_once_a_second_tick()
    {
        // While this flag is false, Set only queues the dialogue, and ordinary frames don't bring
        // it up.
        SceneFlow.initialized = false;
        new Dialogue().AddButton("Fine").Set("Early", "queued during start-up");
        Frames(4);
        Assert.False(PanelShown);

        SceneFlow.initialized = true;
        // Restarts the timers so that the frames below are counted from a known point.
        PeriodicTasks.Init();
        int framesUntilShown = 0;
        // The limit of 200 makes a dialogue that never shows fail the assertion below instead of
        // hanging the run.
        while (!PanelShown && framesUntilShown < 200)
        {
            Runtime.Frame(Step);
            PeriodicTasks.Update();
            framesUntilShown++;
        }

        Assert.Equal(33, framesUntilShown); // the first second tick, 0.5 s after the timers start
        Assert.Equal("queued during start-up", Panel.bodyText.text);
        Assert.True(ButtonLabelled("Fine").activeSelf);
    }

    [Fact]
    public void Buttons_added_before_the_panel_exists_are_made_when_the_dialogue_shows()
    {
        var presenter = DialogueManager.instance;
        // With no panel registered, AddButton has nowhere to build the button and can only
        // remember it. The panel is put back before the launch, which has to make the button then,
        // and make it once.
        DialogueManager.instance = null;
        var d = new Dialogue().AddButton("Later");
        DialogueManager.instance = presenter;

        DialogueManager.LaunchDialogue(d);

        Assert.Single(d.buttons!);
        Assert.True(ButtonLabelled("Later").activeSelf);
    }

    [Fact]
    public void Leaving_for_the_embark_scene_closes_the_open_dialogue_and_the_panel_survives_the_load()
    {
        // Gives the load a small scene to build, whose one object proves afterwards that the load
        // took place.
        SceneManager.Register(SceneNames.Embark, _ => new SceneObject("EmbarkThings"));
        new Dialogue().Set("", "quest complete");
        new Dialogue().Set("", "waiting");

        GameManager.LoadEmbarkScene();
        Frames(1);

        Assert.NotNull(SceneManager.Find("EmbarkThings"));
        Assert.False(Panel.destroyed);
        // Leaving closes just the dialogue on show; the one queued behind it moves up and is
        // displayed over the new scene.
        Assert.Equal("waiting", Panel.bodyText.text);
        Assert.True(PanelShown);
    }
}
