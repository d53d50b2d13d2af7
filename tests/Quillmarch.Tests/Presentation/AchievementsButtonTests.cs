/*
 * Drives the booted game by taps to check how the achievement summary opens, closes and stays up
 * to date. Each test boots to the main scene, taps the trophy button and finds the summary by its
 * canvas name. From there one test taps inside and outside the panel, and the other earns an
 * achievement through the running game while the summary stays open.
 */
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Presentation;

public sealed class AchievementsButtonTests : GameTest
{
    [Fact]
    public void The_trophy_button_reports_the_visit_and_opens_the_summary_which_only_a_tap_on_the_dimmer_closes()
    {
        var game = BootToMainScene();
        var analytics = Assert.IsType<RecordingAnalytics>(game.Services.Analytics);
        // The summary must be absent at first, or finding it after the tap would prove nothing.
        Assert.Null(game.TryFind(AchievementSummaryTemplate.CanvasName));

        game.Tap("AchievementsButton");

        Assert.Equal(["Achievements"], analytics.Screens);
        var summary = game.Find(AchievementSummaryTemplate.CanvasName).GetComponent<AchievementSummaryFrontend>()!;
        Assert.NotEmpty(summary.rows);
        game.Step(30); // drawn without a fault, as every stepped frame is checked

        game.Tap("SummaryText"); // the panel around the list is not the dimmer
        game.Tap(summary.rows[0].name);
        Assert.False(summary.destroyed);

        game.TapAt(new System.Numerics.Vector2(8, 8)); // the dimmer's corner, over the gold counter
        Assert.True(summary.destroyed);
        Assert.Null(game.TryFind(AchievementSummaryTemplate.CanvasName));
        // Still a single entry: neither the taps inside the panel nor the closing reports another
        // visit.
        Assert.Equal(["Achievements"], analytics.Screens);
    }

    [Fact]
    public void An_achievement_that_arrives_while_the_summary_is_open_counts_in_it_as_its_pop_up_flies_in_over_it()
    {
        var game = BootToMainScene();
        game.Tap("AchievementsButton");
        var summary = game.Find(AchievementSummaryTemplate.CanvasName).GetComponent<AchievementSummaryFrontend>()!;
        var poke = AchievementManager.achievements.Single(a => a.achievementName == "Poke");
        Assert.False(poke.obtained);
        int before = AchievementManager.NumberOfObtainedAchievements();

        // Setting the taps to exactly the required value is enough, so the threshold is inclusive.
        PlayerData.totalTaps = poke.conditionValue;
        Assert.True(game.RunUntil(() => poke.obtained && AchievementManager.frontend is { Showing: true }, 5));
        // One more step after the condition holds gives the open summary a frame to write its new
        // count.
        game.Step();

        Assert.False(summary.destroyed);
        int now = AchievementManager.NumberOfObtainedAchievements();
        // The check asks for a rise and not for exactly one more, so another achievement earned in
        // the same stretch does not fail it. The expected text uses the live count for the same
        // reason.
        Assert.True(now > before);
        Assert.Equal("Obtained " + now + " / " + AchievementManager.achievements.Count, summary.summaryText.text);
    }
}
