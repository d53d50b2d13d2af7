/*
 * Checks how effects built by EffectDatabase.Make look while they run and what is left of them at
 * the end. Make gives back a tweener, and the tests then move time on in fixed steps, with
 * RunWhileShown where they sample the frames on screen or with Runtime.Frame where they stop at a
 * chosen moment. Two tests need no frames and ask a Tween for its value at a given time, and the
 * last one checks only the size, place and tint a copied picture starts with.
 */
using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Presentation;

namespace Quillmarch.Tests.Presentation;

public class RunningEffectTests : EffectTestBase
{
    [Fact]
    public void A_new_level_banner_keeps_full_alpha_until_0_4_s_fades_to_0_by_0_5_s_and_then_goes_back_to_the_pool()
    {
        var tweener = EffectDatabase.Make("NewLevel", "New Max Level!", 4.25f)!;
        var position = tweener.transform.position;
        Assert.Equal(0f, position.X, 4);
        Assert.Equal(4.25f, position.Y, 4);
        var seen = new List<(float timer, byte alpha, byte shadowAlpha)>();

        // 1/32 s lands exactly on 0.5 s after 16 frames.
        int frames = RunWhileShown(tweener, 1f / 32, () => seen.Add((tweener.timer, tweener.color.A, tweener.shadow!.color.A)));

        // The frame that hides the effect is counted but not sampled, hence 17 frames against 16
        // samples.
        Assert.Equal(17, frames);
        Assert.Equal(16, seen.Count);
        foreach (var (timer, alpha, _) in seen.Where(f => f.timer <= 0.4f))
            Assert.True(alpha == 255, $"alpha {alpha} at {timer} s");
        var fading = seen.Where(f => f.timer > 0.4f).ToList();
        // At 32 frames a second, frame 12 stands at 0.375 s and frame 13 at about 0.406 s, so
        // frames 13 to 16 are the four inside the fade.
        Assert.Equal(4, fading.Count);
        for (int i = 1; i < fading.Count; i++)
            Assert.True(fading[i].alpha < fading[i - 1].alpha);
        Assert.Equal(0.5f, seen[^1].timer);
        Assert.Equal(0, seen[^1].alpha);
        Assert.Equal(0, seen[^1].shadowAlpha);
        Assert.False(tweener.gameObject.destroyed);
        Assert.False(tweener.gameObject.activeSelf);
        Assert.Equal(1, ObjectPool.AvailableCount(EffectTemplates.TextEffect));
    }

    [Fact]
    public void A_damage_number_grows_from_its_scale_to_one_and_a_half_times_in_0_4_s_and_stays_red_while_fading()
    {
        var tweener = EffectDatabase.Make("DamageNumber", "1.23K", new Vector2(0.5f, 7.5f))!;
        float s = tweener.transform.localScale.X;
        Assert.Equal(TextTweener.RestingScale, s);
        var position = tweener.transform.position;
        Assert.Equal(0.5f, position.X, 4);
        Assert.Equal(7.5f, position.Y, 4);
        var seen = new List<(float timer, float scale, Color color)>();

        RunWhileShown(tweener, 1f / 60, () => seen.Add((tweener.timer, tweener.transform.localScale.X, tweener.color)));

        // 0.4 s is 24 frames of 1/60 s, but the timer adds up rounded floats and may pass 0.4 one
        // frame early, so 23 samples will do.
        Assert.True(seen.Count >= 23);
        Assert.All(seen, f => Assert.True(f.timer <= 0.4f));
        Assert.True(seen[0].scale > s);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i].scale >= seen[i - 1].scale);
        Assert.Equal(1.5f * s, seen[^1].scale, 3);
        Assert.All(seen, f => Assert.Equal((255, 126, 108), (f.color.R, f.color.G, f.color.B)));
        // Opaque up to 0.28 s. In the loop below, at 0.34 s half of the 0.12 s fade is over, so
        // the expected alpha is 127.5 and the byte may lie between 126.5 and 128.5.
        Assert.All(seen.Where(f => f.timer <= 0.28f), f => Assert.Equal(255, f.color.A));
        // Then a straight fade from 0.28 s to 0.4 s.
        foreach (var (timer, _, color) in seen.Where(f => f.timer > 0.28f))
            Assert.InRange(color.A, 255 * (1f - (timer - 0.28f) / 0.12f) - 1f, 255 * (1f - (timer - 0.28f) / 0.12f) + 1f);
        // Pooled: hidden and kept for the next number.
        Assert.False(tweener.gameObject.activeSelf);
        Assert.False(tweener.gameObject.destroyed);
        Assert.Equal(1, ObjectPool.AvailableCount(EffectTemplates.TextEffect));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.29f, 2f)] // before its window: the start value
    [InlineData(0.3f, 2f)]
    [InlineData(0.4f, 4f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0.9f, 6f)] // after its window: the end value
    [InlineData(100f, 6f)]
    public void A_tween_holds_its_start_value_before_its_window_and_its_end_value_after_it(float timer, float expected)
    {
        // At 0.4 s the tween is (0.4 - 0.3) / 0.2 = 0.5 of the way from 2 to 6, which gives 4.
        var tween = new Tween { easeType = Ease.Linear, startingValue = 2f, endingValue = 6f, startTime = 0.3f, duration = 0.2f };
        Assert.Equal(expected, tween.ValueAt(timer), 4);
    }

    [Fact]
    public void An_empty_window_jumps_to_its_end_value_once_reached()
    {
        // A window without length has no fraction to work out, only a before and an after: 0.4 s
        // still gives the start value, while the start time itself already counts as after.
        var tween = new Tween { easeType = Ease.Linear, startingValue = 1f, endingValue = 0f, startTime = 0.5f, duration = 0f };
        Assert.Equal(1f, tween.ValueAt(0.4f));
        Assert.Equal(0f, tween.ValueAt(0.5f));
    }

    [Fact]
    public void In_a_running_effect_a_finished_window_holds_its_end_while_a_later_one_waits_at_its_start()
    {
        var tweener = EffectDatabase.Make("none", WorldSprite().transform, WorldSprite())!;
        // The effect lasts 1 s. Growth is over at 0.25 s and the fade opens at 0.75 s, so the stop
        // at 0.5 s falls between the two windows.
        tweener.duration = 1f;
        var grow = tweener.AddTween(TweenTarget.scale, Ease.Linear, 1f, 3f);
        grow.duration = 0.25f; // ends early
        tweener.AddTween(TweenTarget.alpha, Ease.Linear, 1f, 0f, 0.75f); // starts late

        for (int i = 0; i < 16; i++) // 0.5 s
            Runtime.Frame(1f / 32);

        Assert.Equal(3f, tweener.transform.localScale.X, 5);
        Assert.Equal(Color.White, tweener.sprite.color);
        for (int i = 0; i < 16; i++) // 1 s
            Runtime.Frame(1f / 32);
        Assert.Equal(3f, tweener.transform.localScale.X, 5);
        Assert.Equal(0, tweener.sprite.color.A);
    }

    [Fact]
    public void A_copied_sprite_shows_its_tint_until_the_first_frame_then_fades_in_white()
    {
        // Scale, tint, position, turn and flip are all set to something other than plain values,
        // so one that got lost in copying would fail a check below.
        var source = WorldSprite(1.25f, new Color(255, 200, 0, 255), new Vector2(-2f, 3f));
        source.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        source.flipX = true;
        var tweener = EffectDatabase.Make("CoinImpact", source.transform, source)!;
        var copy = tweener.sprite;
        Assert.Equal(new Vector3(-2f, 3f, 0f), tweener.transform.position);
        Assert.Equal(30f, tweener.transform.eulerAngles.Z, 4);
        Assert.Equal(1.25f, tweener.transform.localScale.X);
        Assert.Same(source.sprite, copy.sprite);
        Assert.True(copy.flipX);
        Assert.Equal(new Color(255, 200, 0, 255), copy.color);
        Assert.Equal(EffectDatabase.SortingOrder, copy.sortingOrder);

        Runtime.Frame(1f / 60);

        // The first frame replaces the whole colour and not just the alpha, so the yellow taken
        // from the source is already gone.
        Assert.Equal((255, 255, 255), (copy.color.R, copy.color.G, copy.color.B));
        Assert.True(copy.color.A < 255);
        Assert.True(tweener.transform.localScale.X > 1.25f);
    }

    [Theory]
    [InlineData(128f, 1f)] // drawn at the engine's pixel scale: the same scale
    [InlineData(256f, 2f)]
    [InlineData(64f, 0.5f)]
    public void A_copy_of_a_ui_picture_covers_the_same_stretch_of_the_world(float imageSize, float expectedScale)
    {
        var canvas = Ui.Canvas("MainCanvas", 0);
        var image = Ui.Image(canvas, "Icon", null, 300f, -200f, imageSize, imageSize, new Color(10, 20, 30));
        image.sprite = Picture;

        var tweener = EffectDatabase.Make("StandardUpgrade", image)!;

        Assert.Equal(expectedScale, tweener.transform.localScale.X, 4);
        // The width covered is the sprite's own size times the scale. A 256 unit image needs scale
        // 2, and PixelsPerUnit for it is then 1 / 2 = 0.5.
        float worldWidth = tweener.sprite.size.X * tweener.transform.localScale.X;
        Assert.Equal(image.rectTransform.worldRect.width, worldWidth, 4);
        // Canvas position 300, -200 becomes 3, -2 in the world, a hundred canvas units to one
        // world unit.
        Assert.Equal(3f, tweener.transform.position.X, 4);
        Assert.Equal(-2f, tweener.transform.position.Y, 4);
        Assert.Equal(new Color(10, 20, 30), tweener.sprite.color);
        Assert.Equal(EffectDatabase.PixelsPerUnit(image), 1f / expectedScale, 4);
    }
}
