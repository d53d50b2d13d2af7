/*
 * Leads the player through the embark scene in six dialogues, each stage building one and naming
 * the next stage as its close callback. That callback runs while the closing dialogue still heads
 * the queue, so the new one only queues and appears once the old one is removed. The last dialogue
 * closes into Complete, which queues the follow-up tutorial and ends this one.
 */
using Quillmarch.Economy;

namespace Quillmarch.Guidance;

/// <summary>The first tutorial, in the embark scene: choosing the starting Hero and Quest.</summary>
public sealed class EmbarkTutorial : Engagement
{
    /// <summary>The entries the embark scene makes for each Hero and Quest; the first of each is pointed at.</summary>
    public const string HeroEntryName = "HeroChoiceUI(Clone)";
    public const string QuestEntryName = "QuestChoiceUI(Clone)";

    /// <summary>The chosen Hero's ability text.</summary>
    public const string HeroAbilityName = "HeroAbilityText";

    public override bool IsReady() => OnEmbarkScene();

    public override void OnActivation()
    {
        // Clears the dialogue on show, if any; others already queued still come before the
        // welcome.
        DialogueManager.instance?.CloseDialogue();
        new Dialogue()
            .ForceCentered()
            .AddOnCloseCallback(Stage2)
            .Set("Quillmarch", "Welcome to Quillmarch!\n\nYour goal is to complete Quests, unlock Heroes, and obtain all of the game's Achievements.");
    }

    public void Stage2()
    {
        // The entry must be measured before the pointer is aimed, since angle 90 takes the middle
        // of that rectangle's lower edge. Setting heroChosen then ends the stage.
        new Dialogue()
            .ForceCentered()
            .UndimRegionViaCanvasElement(HeroEntryName)
            .PointAtUndimmedRegion(90)
            .AllowTapThroughUndimmedRegion()
            .AddCloseCondition(() => EmbarkChoices.heroChosen)
            .AddOnCloseCallback(Stage3)
            .Set("", "Select the Starting Hero");
    }

    public void Stage3()
    {
        new Dialogue()
            .ForceCentered()
            .UndimRegionViaCanvasElement(HeroAbilityName)
            .SetVerticalOffset(-500)
            .AddOnCloseCallback(Stage4)
            .Set("", "Each Hero has a special Ability");
    }

    public void Stage4()
    {
        new Dialogue()
            .ForceCentered()
            .UndimRegionViaCanvasElement(QuestEntryName)
            .PointAtUndimmedRegion(90)
            .AllowTapThroughUndimmedRegion()
            .AddCloseCondition(() => EmbarkChoices.questChosen)
            .AddOnCloseCallback(Stage5)
            .Set("", "Select the Starting Quest");
    }

    public void Stage5()
    {
        // With a null defenseTable nothing is brightened: the whole screen is dimmed and a tap
        // still continues.
        new Dialogue()
            .ForceCentered()
            .UndimRegionViaCanvasElement(EmbarkChoices.defenseTable)
            .SetVerticalOffset(-500)
            .AddOnCloseCallback(Stage6)
            .Set("", "Enemies have different Defense against different Attack types.\n\nThese enemies have low Defense against "
                + Inline.Physical + " and " + Inline.Magical + ".");
    }

    public void Stage6()
    {
        new Dialogue()
            .ForceCentered()
            .AddOnCloseCallback(Complete)
            .Set("", "Embark when you are ready to begin the Quest!");
    }

    /// <summary>
    /// Runs before Disengage rechecks the list; Questing_1 waits there until the main scene is
    /// current.
    /// </summary>
    public override void OnCompletion() => EngagementManager.AddPendingEngagement("Questing_1");
}
