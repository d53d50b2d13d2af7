/*
 * Pins down what EffectDatabase.Make sets up for each effect name: duration, scale tween, alpha
 * tween and text colour. The tweens are read straight after Make, before any frame has moved them,
 * so the values checked are the ones the effect was given. Names that are not known yield an
 * effect with no tweens and no duration, which goes back to its pool on the next frame.
 */
using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Presentation;
using Quillmarch.Support;

namespace Quillmarch.Tests.Presentation;

public class EffectTableTests : EffectTestBase
{
    // s = 2 (the copied scale), a = 0.6 (alpha 153 of 255) for sprite effects; text effects rest at scale 1
    // and full alpha.
    private const float SpriteScale = 2f;
    private static readonly Color SpriteTint = new(255, 200, 0, 153);

    /// <summary>
    /// Each named effect: its duration (with the random draw for the coin), then its scale tween (curve and
    /// end factor over s, whole duration) and its alpha tween (curve, start "a" or "1", end 0, and the
    /// fraction of the duration at which it starts).
    /// </summary>
    [Theory]
    [InlineData("CoinImpact", false, 0f, 0.35f, "CubeOut", 1.5f, "CubeOut", "a", 0f)]
    [InlineData("CoinImpact", false, 1f, 0.45f, "CubeOut", 1.5f, "CubeOut", "a", 0f)]
    [InlineData("CoinImpact", false, 0.5f, 0.4f, "CubeOut", 1.5f, "CubeOut", "a", 0f)]
    [InlineData("GemImpact", false, 0f, 0.7f, "CubeOut", 1.5f, "QuadOut", "a", 0f)]
    [InlineData("StandardUpgrade", false, 0f, 0.5f, "CubeOut", 2f, "QuadIn", "a", 0f)]
    [InlineData("NewLevel", true, 0f, 0.5f, "CubeOut", 2f, "Linear", "1", 0.8f)]
    [InlineData("DamageNumber", true, 0f, 0.4f, "CubeOut", 1.5f, "Linear", "1", 0.7f)]
    [InlineData("CritDamageNumber", true, 0f, 0.4f, "CubeOut", 3f, "Linear", "1", 0.7f)]
    public void A_named_effect_gets_its_duration_and_two_tweens(string effect, bool isText, float draw, float duration,
        string scaleCurve, float scaleFactor, string alphaCurve, string alphaStart, float alphaFrom)
    {
        // Fixes the random draw, which makes the coin's duration exact: 0.35 + 0.1 * draw, so 0.5
        // gives 0.4 s. The other effects are listed with a draw of 0.
        Rand.UseDraws(() => draw);
        Tweener tweener = isText
            ? EffectDatabase.Make(effect, "123", new Vector2(0f, 7.5f))!
            : EffectDatabase.Make(effect, WorldSprite(SpriteScale, SpriteTint).transform, WorldSprite(SpriteScale, SpriteTint))!;
        // Goes back to the seed of the base class once the fixed draw has served its purpose.
        Rand.Seed(7);
        float s = isText ? TextTweener.RestingScale : SpriteScale;
        float a = alphaStart == "1" ? 1f : SpriteTint.A / 255f;

        Assert.Equal(duration, tweener.duration, 5);
        Assert.Equal(2, tweener.tweens.Count);

        var scale = tweener.tweens[0];
        Assert.Equal(TweenTarget.scale, scale.tweenTarget);
        // Curves are compared by the name of the method behind the delegate, so an effect has to
        // be given the Ease method itself and not a lambda around it.
        Assert.Equal(scaleCurve, scale.easeType.Method.Name);
        Assert.Equal(s, scale.startingValue, 5);
        Assert.Equal(s * scaleFactor, scale.endingValue, 5);
        Assert.Equal(0f, scale.startTime);
        Assert.Equal(tweener.duration, scale.duration);

        var alpha = tweener.tweens[1];
        Assert.Equal(TweenTarget.alpha, alpha.tweenTarget);
        Assert.Equal(alphaCurve, alpha.easeType.Method.Name);
        Assert.Equal(a, alpha.startingValue, 5);
        Assert.Equal(0f, alpha.endingValue);
        // The fade may wait, but ends together with the effect: a damage number of 0.4 s starts to
        // fade at 0.28 s and takes the remaining 0.12 s.
        Assert.Equal(alphaFrom * tweener.duration, alpha.startTime, 5);
        Assert.Equal(tweener.duration - alpha.startTime, alpha.duration, 5);
        Assert.Equal(tweener.duration, alpha.startTime + alpha.duration, 5);
    }

    [Theory]
    [InlineData("DamageNumber")]
    [InlineData("CritDamageNumber")]
    public void Damage_numbers_turn_the_text_red(string effect)
    {
        // Colour is set by Make itself, as no frame is run before it is read.
        var tweener = EffectDatabase.Make(effect, "1.23K", new Vector2(0.4f, 7.5f))!;
        Assert.Equal(new Color(255, 126, 108, 255), tweener.color);
    }

    [Fact]
    public void A_new_level_banner_stays_white()
    {
        var tweener = EffectDatabase.Make("NewLevel", "New Max Level!", 4.25f)!;
        Assert.Equal(Color.White, tweener.color);
        Assert.Equal("New Max Level!", tweener.text!.text);
        Assert.Equal("New Max Level!", tweener.shadow!.text);
    }

    [Theory]
    [InlineData("Sparkle", true)]
    [InlineData("damageNumber", true)] // names match exactly, case included
    [InlineData("", false)]
    [InlineData("Coinimpact", false)]
    public void An_unknown_effect_adds_nothing_and_vanishes_on_the_next_frame_back_into_the_pool(string effect, bool isText)
    {
        Tweener tweener = isText
            ? EffectDatabase.Make(effect, "7", new Vector2(0f, 7.5f))!
            : EffectDatabase.Make(effect, WorldSprite().transform, WorldSprite())!;
        // Text and sprite effects are pooled apart, each under its own template, so the count has
        // to be asked of the right one.
        var template = isText ? EffectTemplates.TextEffect : EffectTemplates.SpriteEffect;
        Assert.Empty(tweener.tweens);
        // A duration of 0 is over at the first frame, yet the object is still active until then.
        Assert.Equal(0f, tweener.duration);
        Assert.True(tweener.gameObject.activeSelf);

        Runtime.Frame(1f / 60);

        Assert.False(tweener.gameObject.activeSelf);
        Assert.False(tweener.gameObject.destroyed);
        Assert.Equal(1, ObjectPool.AvailableCount(template));
    }
}
