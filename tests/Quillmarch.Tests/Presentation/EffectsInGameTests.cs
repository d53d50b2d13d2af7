/*
 * Boots the real game and checks that its own templates, not ones filled in by a test, make
 * effects that play and return to the pool. It makes one text effect and one sprite effect, steps
 * past their lifetimes and counts what waits in each pool.
 */
using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Combat;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Tests.Presentation;

public class EffectsInGameTests : GameTest
{
    [Fact]
    public void After_start_up_the_game_s_templates_make_effects_that_play_and_go_back_to_the_pool()
    {
        var game = BootToFirstScene();
        Assert.NotNull(GameAssetHolder.instance.spriteTweenerTemplate);
        Assert.NotNull(GameAssetHolder.instance.textTweenerTemplate);
        var canvas = Ui.Canvas("Probe", 0);
        var gold = Ui.Image(canvas, "GoldIcon", UiSprites.Gold, 0, 800, 96, 96);
        Assert.NotNull(gold.sprite);

        var number = EffectDatabase.Make("DamageNumber", "1.23K", new Vector2(0.2f, 7.5f))!;
        var impact = EffectDatabase.Make("CoinImpact", gold)!;
        // The impact takes its picture from a canvas image here, where other effects copy a world
        // sprite.
        Assert.Same(gold.sprite, impact.sprite.sprite);
        // Half a second outlasts both effects, which live 0.4 s and at most 0.45 s.
        game.StepSeconds(0.5f);

        Assert.False(number.gameObject.activeSelf);
        Assert.False(impact.gameObject.activeSelf);
        Assert.Equal(1, ObjectPool.AvailableCount(GameAssetHolder.instance.textTweenerTemplate!));
        Assert.Equal(1, ObjectPool.AvailableCount(GameAssetHolder.instance.spriteTweenerTemplate!));
    }
}
