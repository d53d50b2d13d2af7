using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Tests.Hosting;
using Quillmarch.Tests.Progression;
using Quillmarch.Tests.Screens;

namespace Quillmarch.Tests.Guidance;

/// <summary>The last tutorial: after the first Training, once, and never again.</summary>
public sealed class TrainingTutorialTests : GameTest
{
    [Fact]
    public void The_first_training_is_explained_once_within_a_second_and_later_trainings_are_not()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        var game = play.Game;
        play.EmbarkThroughTheTutorial();
        play.PlayThroughTheQuestingTutorial();
        Assert.Equal(["Training"], EngagementManager.pendingEngagements.Select(e => e.name));
        QuietAchievements.ObtainAll();

        game.StepSeconds(2f);
        Assert.Null(EmbarkPlay.Shown); // the Training level is still 1

        Train(game);
        Assert.Equal(2, UpgradeManager.training.level);
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown != null, 1.05f)); // the next once-a-second check
        Assert.Equal("Training", EmbarkPlay.Shown!.headerText);
        Assert.StartsWith("You have conducted your first Training, doubling your Attack!", EmbarkPlay.Shown.bodyText);

        play.TapThroughDialogue();
        game.Step();
        Assert.Null(EmbarkPlay.Shown);
        Assert.Empty(EngagementManager.pendingEngagements);
        Assert.False(EngagementManager.engagementActive);

        PlayerData.highestZoneSinceTraining = 41;
        Train(game);
        Assert.Equal(3, UpgradeManager.training.level);
        game.StepSeconds(2f);
        Assert.Null(EmbarkPlay.Shown);
    }

    /// <summary>Reaches the Level the next Training needs and presses its buy button; the question before the first
    /// Training of a game is answered "Yes".</summary>
    internal static void Train(HeadlessGame game)
    {
        PlayerData.highestZoneSinceTraining = Math.Max(PlayerData.highestZoneSinceTraining,
            (int)UpgradeManager.training.cumulativeCostOfLevelCanAfford);
        ResourceManager.AddGold(1); // a gold gain re-checks the Training's offer
        Assert.True(UpgradeManager.training.canPurchase);
        var p = EventSystem.ScreenPointOf(game.Find(TrainingUpgrade.PanelName).FindDeep("BuyButton")!);
        Runtime.PointerDown(p.X, p.Y);
        game.Step();
        Runtime.PointerUp(p.X, p.Y);
        if (HeadlessPlay.Shown() is { headerText: "Confirm" })
            HeadlessPlay.Press(game, "Yes");
    }
}
