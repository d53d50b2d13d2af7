/*
 * Checks the life of pooled effects: how objects are reused and reset, which canvas text effects
 * go under, and what happens when scenes or templates are gone. EffectDatabase.Make hands out an
 * effect, Runtime.Frame plays it, and at its end the object is switched off and waits in
 * ObjectPool. Text effects use BattleStage.effectCanvas while its scene lives, and otherwise a
 * canvas that EffectDatabase makes itself. The base class supplies the templates and the helpers
 * that make sprites and run frames.
 */
using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Flow;

namespace Quillmarch.Tests.Presentation;

public class EffectPoolTests : EffectTestBase
{
    /// <summary>Makes a damage number and a coin impact every few frames, as a busy fight does.</summary>
    private sealed class Fight : Behaviour
    {
        /// <summary>
        /// Must be set after AddComponent and before the first frame, because Update reads it
        /// without a null check.
        /// </summary>
        public SpriteRenderer coin = null!;
        private int frame;

        public override void Update()
        {
            // The counter rises after the comparison, so effects are made on updates 0, 6, 12 and
            // so on, ten pairs a second at 60 frames.
            if (frame++ % 6 != 0)
                return;
            EffectDatabase.Make("DamageNumber", "1.23K", new Vector2(0.3f, 7.5f));
            EffectDatabase.Make("CoinImpact", coin.transform, coin);
        }
    }

    [Fact]
    public void Many_effects_made_over_time_reuse_a_handful_of_objects()
    {
        // Sets count a reused object once, so their size is the number of distinct objects behind
        // the 100 effects made of each kind.
        var numbers = new HashSet<SceneObject>();
        var impacts = new HashSet<SceneObject>();
        var coin = WorldSprite(at: new Vector2(-3f, 8f));
        for (int i = 0; i < 600; i++) // 10 s, one of each every 0.1 s
        {
            if (i % 6 == 0)
            {
                numbers.Add(EffectDatabase.Make("DamageNumber", "99", new Vector2(0f, 7.5f))!.gameObject);
                impacts.Add(EffectDatabase.Make("CoinImpact", coin.transform, coin)!.gameObject);
            }
            Runtime.Frame(1f / 60);
        }

        // A number lives 0.4 s and an impact at most 0.45 s: five or six are ever out at once.
        Assert.InRange(numbers.Count, 4, 6);
        Assert.InRange(impacts.Count, 4, 6);
        Assert.All(numbers, o => Assert.True(ObjectPool.IsPooled(o)));
    }

    [Fact]
    public void A_reused_number_starts_afresh_at_rest_scale_full_alpha_and_only_its_own_tweens()
    {
        var first = EffectDatabase.Make("CritDamageNumber", "1", new Vector2(0f, 7.5f))!;
        RunWhileShown(first, 1f / 60);
        Assert.Equal(1, ObjectPool.AvailableCount(EffectTemplates.TextEffect));

        // A different effect name still draws on the same text template, so it gets the object the
        // critical number has just given back.
        var second = EffectDatabase.Make("Shimmer", "2", new Vector2(1f, 7f))!;

        Assert.Same(first, second);
        Assert.Equal(TextTweener.RestingScale, second.transform.localScale.X);
        Assert.Equal(Color.White, second.color);
        // The shadow's full strength is an alpha of 230, not 255.
        Assert.Equal(230, second.shadow!.color.A);
        Assert.Equal(0f, second.timer);
        Assert.Empty(second.tweens);
        Assert.Equal("2", second.text!.text);
        Assert.Equal(1f, second.transform.position.X, 4);
    }

    [Fact]
    public void Banners_made_at_a_height_come_from_the_pool_and_go_back_at_the_end()
    {
        var first = EffectDatabase.Make("NewLevel", "New Max Level!", 4.25f)!;
        // Made while the first is still playing, so the pool has to supply a second object.
        var second = EffectDatabase.Make("NewLevel", "New Max Level!", 4.25f)!;
        Assert.NotSame(first.gameObject, second.gameObject);
        Assert.True(ObjectPool.IsPooled(first.gameObject));
        Assert.Equal(0f, first.transform.position.X, 4);
        Assert.Equal(4.25f, first.transform.position.Y, 4);

        RunWhileShown(first, 1f / 60);

        // Off but not destroyed is the state of an object that waits in the pool.
        Assert.False(first.gameObject.destroyed);
        Assert.False(first.gameObject.activeSelf);
        // Both banners started together and play equally long, so the second is back when the
        // first is.
        Assert.Equal(2, ObjectPool.AvailableCount(EffectTemplates.TextEffect));
        var third = EffectDatabase.Make("NewLevel", "Again", 4.25f)!;
        // Either object will do: the test does not fix the order in which the pool hands them out.
        Assert.Contains(third.gameObject, new[] { first.gameObject, second.gameObject });
        Assert.True(third.gameObject.activeSelf);
        Assert.Equal(TextTweener.RestingScale, third.transform.localScale.X);
        Assert.Equal("Again", third.text!.text);
    }

    [Fact]
    public void Levels_rising_every_few_frames_show_one_New_Max_Level_banner_at_a_time()
    {
        static List<TextTweener> Shown() => SceneManager.FindObjectsOfType<TextTweener>()
            .Where(t => t.text?.text == "New Max Level!").ToList();

        int most = 0, starts = 0;
        bool showing = false;
        for (int i = 0; i < 120; i++) // 2 s with a new max Level every 5 frames
        {
            if (i % 5 == 0)
            {
                GameData.zoneNumber++;
                QuestProgressManager.EnteredNewMaxZone();
            }
            Runtime.Frame(1f / 60);
            int shown = Shown().Count;
            most = Math.Max(most, shown);
            // Counts a start when the banner goes from absent to shown, so one that stays up for
            // many frames adds one.
            if (shown > 0 && !showing)
                starts++;
            showing = shown > 0;
        }

        // Each of the 24 new Levels is recorded, including those that came while a banner was up
        // and showed none.
        Assert.Equal(GameData.zoneNumber, PlayerData.highestZoneSinceTraining);
        Assert.Equal(1, most);
        // Each banner plays out its half second, and the next new Level after it shows the next.
        Assert.Equal(4, starts);
    }

    [Fact]
    public void Text_effects_go_under_the_battle_canvas_when_the_screen_hands_one_over()
    {
        var gemCanvas = Ui.Canvas("GemCanvas", 20);
        BattleStage.effectCanvas = gemCanvas;

        var number = EffectDatabase.Make("DamageNumber", "5", new Vector2(0f, 7.5f))!;
        // The overload that takes a height must choose the same parent as the one that takes a
        // point.
        var banner = EffectDatabase.Make("NewLevel", "New Max Level!", 4.25f)!;

        Assert.Same(gemCanvas, number.gameObject.parent);
        Assert.Same(gemCanvas, banner.gameObject.parent);
    }

    [Fact]
    public void Without_a_gem_canvas_text_effects_make_their_own_at_the_effect_order_and_again_after_a_scene_change()
    {
        SceneManager.Register("Plain", _ => { });

        var number = EffectDatabase.Make("DamageNumber", "5", new Vector2(0f, 7.5f))!;
        var canvas = number.gameObject.parent!;
        Assert.Equal(EffectDatabase.OwnCanvasName, canvas.name);
        Assert.Equal(EffectDatabase.SortingOrder, canvas.GetComponent<Canvas>()!.sortingOrder);
        Assert.Same(canvas, EffectDatabase.Make("DamageNumber", "6", new Vector2(0f, 7.5f))!.gameObject.parent);

        SceneManager.LoadScene("Plain");
        // The old scene's canvas is looked at after a frame has run, which carries the scene
        // change through.
        Runtime.Frame(1f / 60);
        Assert.True(canvas.destroyed);

        var later = EffectDatabase.Make("DamageNumber", "7", new Vector2(0f, 7.5f))!;
        Assert.False(later.gameObject.destroyed);
        Assert.NotSame(canvas, later.gameObject.parent);
        Assert.False(later.gameObject.parent!.destroyed);
    }

    [Fact]
    public void After_an_engine_reset_text_effects_go_under_the_new_scene_s_battle_canvas()
    {
        var before = EffectDatabase.Make("DamageNumber", "5", new Vector2(0f, 7.5f))!.gameObject.parent!;
        Runtime.Reset();
        var gemCanvas = Ui.Canvas("GemCanvas", 20);
        // Handed over after the reset, since a canvas from before it would belong to a scene that
        // is gone.
        BattleStage.effectCanvas = gemCanvas;

        var after = EffectDatabase.Make("DamageNumber", "6", new Vector2(0f, 7.5f))!;

        Assert.NotSame(before, after.gameObject.parent);
        Assert.Same(gemCanvas, after.gameObject.parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_canvas_whose_scene_is_gone_is_not_used_and_effects_fall_back_to_their_own(bool engineReset)
    {
        SceneManager.Register("Plain", _ => { });
        var gemCanvas = Ui.Canvas("GemCanvas", 20);
        BattleStage.effectCanvas = gemCanvas;
        // A battle canvas can lose its scene in two ways, an engine reset or a scene change, and
        // both must lead to the same fallback.
        if (engineReset)
            Runtime.Reset();
        else
        {
            SceneManager.LoadScene("Plain");
            Runtime.Frame(1f / 60);
        }

        var number = EffectDatabase.Make("DamageNumber", "5", new Vector2(0f, 7.5f))!;

        Assert.Null(BattleStage.effectCanvas);
        Assert.Equal(EffectDatabase.OwnCanvasName, number.gameObject.parent!.name);
    }

    [Fact]
    public void Without_the_templates_making_an_effect_does_nothing()
    {
        // This holder is the installed instance, so clearing its fields takes the templates away
        // from EffectDatabase.
        holder.spriteTweenerTemplate = null;
        holder.textTweenerTemplate = null;

        Assert.Null(EffectDatabase.Make("DamageNumber", "5", new Vector2(0f, 7.5f)));
        Assert.Null(EffectDatabase.Make("NewLevel", "New Max Level!", 4.25f));
        Assert.Null(EffectDatabase.Make("CoinImpact", WorldSprite().transform, WorldSprite()));
    }

    [Fact]
    public void Steady_effects_allocate_nothing_per_frame()
    {
        var fight = new SceneObject("Fight").AddComponent<Fight>();
        fight.coin = WorldSprite();
        var renderer = new Quillmarch.Tests.Engine.NullRenderer();
        for (int i = 0; i < 240; i++) // warm: pools, lists and layouts reach their size
        {
            Runtime.Frame(1f / 60);
            Runtime.Draw(renderer);
        }

        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result. The 600 measured frames make 100 more pairs of effects, which the warmed pools
        // must serve without a new object.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            Runtime.Frame(1f / 60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
