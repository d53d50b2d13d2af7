/*
 * Boots a new game and lets the scripted NewPlayer play 600 seconds of game time, then judges the
 * run by what that player recorded. Missed presses and deaths are collected, not thrown, so one
 * run can report several.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

/// <summary>The first ten minutes of a new game, played as a new player plays them.</summary>
public sealed class FirstTenMinutesTests : GameTest
{
    [Fact]
    public void Every_tap_and_key_of_a_new_player_does_what_was_meant_and_the_Hero_never_dies_under_a_tutorial()
    {
        var game = BootToFirstScene();
        Assert.Equal(SceneNames.Embark, game.Scene);
        var player = new NewPlayer(game);

        player.Play(600);

        Assert.True(player.Missed.Count == 0, string.Join("\n", player.Missed));
        Assert.Empty(player.DeathsUnderATutorial);
        Assert.False(EngagementManager.CheckForPendingEngagement("Embark"));
        Assert.False(EngagementManager.CheckForPendingEngagement("Questing_1"));
        // These lower bounds keep the test from passing on a player who did next to nothing.
        // Purchases go by key at least every second time, so 20 of them include at least 10 by
        // key, above the 8 asked for.
        Assert.True(player.TutorialTaps >= 10, $"{player.TutorialTaps} tutorial taps");
        Assert.True(player.Purchases >= 20 && player.ByKey >= 8, $"{player.Purchases} purchases, {player.ByKey} by key; frames {Runtime.FrameCount} t {MyTime.cumulativeTime} zone {GameData.zoneNumber} max {PlayerData.highestZoneSinceTraining} up {PlayerData.totalUpgrades} tr {UpgradeManager.training.level} gold {PlayerData.gold} popups {player.PopupsClosed} taps {player.TutorialTaps} scene {SceneFlow.currentScene}");
        Assert.True(player.PopupsClosed >= 3, $"{player.PopupsClosed} pop-ups closed");
    }
}
