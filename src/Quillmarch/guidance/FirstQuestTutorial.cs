/*
 * Teaches the main scene's basics as a chain of dialogues, started by the inherited readiness test
 * once the main scene is current. Each stage's close callback builds and queues the next stage, so
 * exactly one link must be set per stage or the chain stops with the engagement still marked as
 * running. Bright regions are looked up and measured when a stage is built, and a missing element
 * leaves the whole screen dimmed. The last close calls Complete, which queues the follow-up
 * tutorial and releases the engagement. Progress within the chain is not saved, so an interrupted
 * run restarts at the first stage.
 */
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>The second tutorial, in the main scene: how a run works, gear, Training, defense and tapping. The fight
/// stands still while a step is read, and goes on for the step that has the player tap in it.</summary>
public sealed class FirstQuestTutorial : Engagement
{
    /// <summary><see cref="PlayerData.totalTaps"/> when the tapping stage began.</summary>
    public int tapCounter;

    /// <summary>The panel holding the upgrade slots, brightened while the gear is explained.</summary>
    public const string UpgradeLayoutName = "UpgradeLayout";

    /// <summary>Taps the tapping stage waits for beyond the count at its start.</summary>
    public const int TapsToContinue = 10;

    public override void OnActivation()
    {
        // Closing runs the shown dialogue's own close callback; dialogues already queued behind it
        // still appear before the first stage.
        DialogueManager.instance?.CloseDialogue();
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .UndimRegionViaCanvasElement("UpperBacking")
            .SetVerticalOffset(-100)
            .AddOnCloseCallback(Stage2)
            .Set("Questing", "Your Hero will automatically battle enemies and advance through Levels.\n\nWhen they run out of health, they will return to Level 1 and begin a new run at full Health.\n\nDefeat the boss at Level 100 to complete the Quest!");
    }

    /// <summary>
    /// Runs while the previous dialogue is still the queue head, so Set only queues this one and
    /// CloseDialogue then shows it without hiding the panel.
    /// </summary>
    public void Stage2()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .UndimRegionViaCanvasElement("UpperBacking")
            .SetVerticalOffset(-100)
            .AddOnCloseCallback(Stage3)
            .Set("Clash", "Your Hero will Clash with each enemy once: killing the enemy and losing some health in the process.\n\nThe higher your Attack, the faster you will Clash and the less Health you will lose!");
    }

    public void Stage3()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .UndimRegionViaCanvasElement(UpgradeLayoutName)
            .SetVerticalOffset(500)
            .AddOnCloseCallback(Stage4)
            .Set("", "Spend " + Inline.Gold + " to upgrade your Gear, increasing your Attack!");
    }

    public void Stage4()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .UndimRegionViaCanvasElement(TrainingUpgrade.PanelName)
            .SetVerticalOffset(500)
            .AddOnCloseCallback(Stage4B)
            .Set("", "The Training upgrade is special: you must reach the required Level to upgrade it. Doing so will also reset your Gear!");
    }

    public void Stage4B()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .AddOnCloseCallback(Stage5)
            .Set("Attack and Defense", DefenseLesson.Text());
    }

    public void Stage5()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .UndimRegionViaCanvasElement("AttackBarBacking")
            .AddOnCloseCallback(Stage6)
            .Set("", "Tap in the combat area to gain an Attack Boost!");
    }

    public void Stage6()
    {
        // Must be set before the first poll, because the close condition reads the field each
        // frame rather than a captured copy.
        tapCounter = PlayerData.totalTaps;
        // Without HoldFight, showing this stage releases the fight. Panel taps cannot close it;
        // only the count does, and the comparison is strict: starting at 40 taps, it closes at 51.
        new Dialogue()
            .ForceCentered()
            .UndimRegionViaCanvasElement("UpperBacking")
            .AllowTapThroughUndimmedRegion()
            .AddCloseCondition(() => PlayerData.totalTaps - tapCounter > TapsToContinue)
            .AddOnCloseCallback(Stage7)
            .Set("", "Try tapping now!");
    }

    public void Stage7()
    {
        new Dialogue()
            .ForceCentered()
            .HoldFight()
            .AddOnCloseCallback(Complete)
            .Set("", "Excellent! You now know the basics of Quillmarch!\n\nGood luck! :-D");
    }

    /// <summary>
    /// Complete calls this before Disengage, whose check of the pending list can therefore start
    /// "Training" at once if its test passes.
    /// </summary>
    public override void OnCompletion() => EngagementManager.AddPendingEngagement("Training");
}
