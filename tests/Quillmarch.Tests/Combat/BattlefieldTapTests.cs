/*
 * Boots the whole game and taps two objects by name, to show that a button lying on the battle
 * area keeps its press from the tap count, while the bare area still counts one.
 */
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public sealed class BattlefieldTapTests : GameTest
{
    [Fact]
    public void A_button_over_the_battlefield_takes_its_press_and_the_bare_battlefield_still_counts()
    {
        var game = BootToMainScene();
        var tracker = game.Find("DpsTracker");
        Assert.True(tracker.IsDescendantOf(game.Find("UpperBacking"))); // the read-out lies on the battle area

        // Both values are read before the first tap, since the checks compare against them.
        bool mode = PlayerData.trackerMode;
        int taps = PlayerData.totalTaps;
        game.Tap("DpsTracker");
        Assert.Equal(taps, PlayerData.totalTaps);
        Assert.NotEqual(mode, PlayerData.trackerMode); // the button did click

        game.Tap("Battlefield");
        Assert.Equal(taps + 1, PlayerData.totalTaps);
    }
}
