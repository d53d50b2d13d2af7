/*
 * Boots the whole game and runs it on its own frames, to show that start-up leads to a main scene
 * that fights, counts taps and reaches Level 2 without combat values set by hand.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public sealed class BootedBattleTests : GameTest
{
    [Fact]
    public void The_booted_game_fights_in_the_main_scene_and_a_tap_on_the_battlefield_boosts_the_Hero()
    {
        var game = BootToMainScene();
        Assert.Equal(1, GameData.zoneNumber);
        Assert.NotNull(PlayerFront.instance);
        Assert.Equal(PlayerData.hero.heroName, game.Find("HeroNameText").GetComponent<Text>()!.text);
        Assert.Same(PlayerData.hero.icon, game.Find("HeroIcon").GetComponent<Image>()!.sprite);

        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 2)); // the splash has faded away
        int taps = PlayerData.totalTaps;
        game.Tap("Battlefield");
        Assert.Equal(taps + 1, PlayerData.totalTaps);
        Assert.True(TapHandler.dpsMultiplier > 1);

        Assert.True(game.RunUntil(() => GameData.zoneNumber == 2, 30));
        Assert.True(PlayerData.totalKills >= 11);
        // The read-out averages whole seconds, so it gets up to three more to leave "0".
        Assert.True(game.RunUntil(() => DpsTracker.instance!.dpsText.text != "0", 3));
    }
}
