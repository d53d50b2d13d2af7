using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.State;
using Quillmarch.Tests.Screens;

namespace Quillmarch.Tests.Guidance;

/// <summary>The first minute in the main scene: the "Questing_1" tutorial right after embarking.</summary>
public sealed class QuestingTutorialTests : GameTest
{
    private static string Body => EmbarkPlay.Shown?.bodyText ?? "";

    [Fact]
    public void After_embarking_the_questing_tutorial_explains_the_run_and_waits_for_eleven_taps_in_the_combat_area()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        var game = play.Game;
        play.EmbarkThroughTheTutorial();

        // It starts with the main scene, the combat area bright and the panel below it.
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown != null, 0.2f));
        Assert.Equal("Questing", EmbarkPlay.Shown!.headerText);
        Assert.Equal(Dialogue.GetWorldRect(game.Find("UpperBacking").rectTransform), EmbarkPlay.Shown.regionToUndim);
        Assert.Equal(-100f, EmbarkPlay.Shown.yOffset);

        (string Object, float Offset, string Start)[] stages =
        [
            ("UpperBacking", -100, "Your Hero will Clash with each enemy once"),
            ("UpgradeLayout", 500, "Spend " + Inline.Gold + " to upgrade your Gear"),
            ("TrainingContainer", 500, "The Training upgrade is special"),
            ("", 0, "Your total Attack vs an enemy"),
            ("AttackBarBacking", 0, "Tap in the combat area to gain an Attack Boost!"),
            ("UpperBacking", 0, "Try tapping now!"),
        ];
        foreach (var stage in stages)
        {
            play.TapThroughDialogue();
            var shown = EmbarkPlay.Shown!;
            Assert.StartsWith(stage.Start, shown.bodyText);
            Assert.Equal(stage.Object != "", shown.undimRegion);
            if (stage.Object != "")
                Assert.Equal(Dialogue.GetWorldRect(game.Find(stage.Object).rectTransform), shown.regionToUndim);
            Assert.Equal(stage.Offset, shown.yOffset);
        }

        // Taps on the dimmed screen and on the panel do not count; ten in the combat area are not yet enough.
        int before = PlayerData.totalTaps;
        game.StepSeconds(1f);
        play.TapCanvas(0, -500);
        play.TapCanvas(0, 0);
        Assert.Equal(before, PlayerData.totalTaps);
        for (int i = 0; i < 10; i++)
        {
            play.TapCanvas(-100, 450 + 20 * i); // each at a height of its own, as a finger taps
            game.Step(i % 3); // and at a hand's uneven pace
        }
        Assert.Equal(before + 10, PlayerData.totalTaps);
        game.Step(5);
        Assert.Equal("Try tapping now!", Body);

        play.TapCanvas(-100, 660);
        Assert.StartsWith("Excellent! You now know the basics of Quillmarch!", Body);
        Assert.True(TapHandler.dpsMultiplier > 1); // the taps did boost the attack

        play.TapThroughDialogue();
        game.Step();
        Assert.Null(EmbarkPlay.Shown);
        Assert.Equal(["Training"], EngagementManager.pendingEngagements.Select(e => e.name));
        Assert.False(EngagementManager.engagementActive); // it waits for the first Training
    }
}
