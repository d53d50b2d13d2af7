/*
 * Checks what the main scene shows during a fight: the bars, the arrows, the rate read-out, the
 * draw order and the Hero's figure. Apart from the grid test, each test enters the scene with
 * LoadMainScene, then sets statics by hand, runs frames or calls one component directly, and reads
 * the result from scene objects found by name. Those values live in statics, so the base
 * constructor, which xUnit runs anew for each test case, puts them back to a new game's.
 * References to the bars and the tracker are taken after the scene load.
 */
using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;
using Quillmarch.Tests.Engine;

namespace Quillmarch.Tests.Combat;

public class BattleViewTests : BattleTestBase
{
    private static Text TextOf(string name) => SceneManager.Find(name)!.GetComponent<Text>()!;

    /// <summary>
    /// The drawn width, compared with maxFillLength times the share, so a bar that works out the
    /// right share but does not resize its fill still fails.
    /// </summary>
    private static float FillWidth(string name) => SceneManager.Find(name)!.rectTransform.size.X;

    /// <summary>
    /// The hp values read as percentages, since 100 gives "100%". Rounding is upwards: 12.3 shows
    /// 13%, and 0.001 still shows 1%, so a living Hero does not read as 0%.
    /// </summary>
    [Theory]
    [InlineData(100.0, "100%", 1f)]
    [InlineData(50.0, "50%", 0.5f)]
    [InlineData(12.3, "13%", 0.13f)]
    [InlineData(0.001, "1%", 0.01f)]
    [InlineData(1.0, "1%", 0.01f)]
    [InlineData(1.01, "2%", 0.02f)]
    public void The_health_bar_shows_the_share_taken_up_to_the_next_hundredth(double hp, string text, float fill)
    {
        LoadMainScene();
        var bar = HudBar.HpBar!;
        PlayerBack.hp = hp;
        // A frame of zero length refreshes the bar without giving the fight time to change the hp
        // just set.
        Runtime.Frame(0);
        Assert.Equal(text, TextOf("HpText").text);
        Assert.Equal(fill, bar.lastPercent, 5);
        Assert.Equal(bar.maxFillLength * fill, FillWidth("HpFill"), 2);
    }

    [Fact]
    public void The_Level_bar_fills_with_the_kills_and_starts_again_with_the_Level()
    {
        LoadMainScene();
        var bar = HudBar.ProgressBar!;
        Assert.Equal("Level 1", TextOf("BarText").text);
        // Five kills fill half the bar, so ten fill it at this Level. The wait stops at the fifth
        // kill, before a sixth can move the share.
        FramesUntil(() => GameData.zoneKills == 5, 600);
        Runtime.Frame(0);
        Assert.Equal(0.5f, bar.lastPercent);
        Assert.Equal(bar.maxFillLength * 0.5f, FillWidth("BarFill"), 2);
        FramesUntil(() => GameData.zoneNumber == 2, 1200);
        Assert.Equal("Level 2", TextOf("BarText").text);
        Assert.Equal(0f, bar.lastPercent);
        // Dying with no kills in Level 2 leaves the share at 0: the bar still shows the new run's Level.
        PlayerBack.hp = 1e-9;
        // Death has to be seen before the revival is awaited, because hp > 0 already holds here
        // and the second wait would end at once. The tiny positive hp lets the fight itself deal
        // the fatal hit.
        FramesUntil(() => PlayerBack.hp == 0, 600);
        GameData.weightedZoneKills = 0;
        FramesUntil(() => PlayerBack.hp > 0, 120);
        Assert.Equal("Level 1", TextOf("BarText").text);
    }

    [Fact]
    public void The_counters_amounts_are_drawn_over_what_flies_home_and_the_boost_meter_over_the_enemies()
    {
        LoadMainScene();
        FlyingCoinHandler.SpawnCoin(5);
        FloatingGem.SpawnCentralGem();
        Runtime.Frame(Dt);
        // Records object names in the order they are drawn; whatever is drawn later lies on top.
        var drawn = new DrawnObjectsRenderer();
        Runtime.Draw(drawn);
        string order = string.Join(", ", drawn.Names);

        var coin = drawn.Span("FlyingCoin");
        var gem = drawn.Span("FloatingGem");
        var enemy = drawn.Span("Enemy");
        // Needed before the order checks: with a negative index for something that was not drawn,
        // the comparisons below would pass without proving anything.
        Assert.True(coin.First >= 0 && gem.First >= 0 && enemy.First >= 0, order);
        // The text's first piece is compared with the coin's last, so the whole text lies above
        // the whole coin.
        Assert.True(drawn.Span("GoldText").First > coin.Last, order);
        Assert.True(drawn.Span("GemsText").First > gem.Last, order);
        foreach (var part in new[] { "AttackBarBacking", "BonusText" })
            Assert.True(drawn.Span(part).First > enemy.Last, part + ": " + order);
    }

    [Fact]
    public void The_tap_boost_bar_rises_with_taps_and_is_framed_in_gold_when_full()
    {
        LoadMainScene();
        var bar = HudBar.AttackBar!;
        var border = SceneManager.Find("AttackBar")!.Find("GoldBorder")!;
        Assert.Equal("+0%", TextOf("BonusText").text);
        Assert.False(border.activeSelf);
        // Five taps give +25%, so a tap is worth five points. The ten further taps would make
        // +75%, but the boost stops at +50%, where the bar is full.
        for (int i = 0; i < 5; i++)
            TapHandler.instance.Touch();
        Runtime.Frame(0);
        Assert.Equal("+25%", TextOf("BonusText").text);
        // This bar grows upwards, so its fill is measured by height, unlike the two bars measured
        // by FillWidth.
        Assert.Equal(bar.maxFillLength * 0.5f, bar.fill.rectTransform.size.Y, 2);
        Assert.False(border.activeSelf);
        for (int i = 0; i < 10; i++)
            TapHandler.instance.Touch();
        Runtime.Frame(0);
        Assert.Equal("+50%", TextOf("BonusText").text);
        Assert.Equal(bar.maxFillLength, bar.fill.rectTransform.size.Y, 2);
        Assert.True(border.activeSelf);
    }

    /// <summary>
    /// The sign picks the up or down arrows and the size says how many are lit; zero hides all six.
    /// </summary>
    [Theory]
    [InlineData(3, "Up1 Up2 Up3")]
    [InlineData(2, "Up1 Up2")]
    [InlineData(1, "Up1")]
    [InlineData(0, "")]
    [InlineData(-1, "Down1")]
    [InlineData(-2, "Down1 Down2")]
    [InlineData(-3, "Down1 Down2 Down3")]
    public void An_affinity_shows_that_many_arrows(int affinity, string shown)
    {
        LoadMainScene();
        var group = SceneManager.Find("RangedAffinity")!;
        AffinityUIManager.SetIcons(AffinityUIManager.rangedIcons!, affinity);
        Assert.Equal(shown, Shown(group));
    }

    /// <summary>
    /// Lists the lit arrows in a fixed order, so a gap or a mix of directions shows up in the
    /// compared string.
    /// </summary>
    private static string Shown(SceneObject group) =>
        string.Join(" ", new[] { "Up1", "Up2", "Up3", "Down1", "Down2", "Down3" }.Where(n => group.Find(n)!.activeSelf));

    [Fact]
    public void Each_new_enemy_shows_its_kind_s_affinities_and_other_values_leave_the_arrows_alone()
    {
        LoadMainScene();
        var kind = new EnemyDefinition("Odd", 39, 0.5f, -2, 0, 3);
        AffinityUIManager.RefreshAffinity(kind);
        Assert.Equal(("Down1 Down2", "", "Up1 Up2 Up3"),
            (Shown(SceneManager.Find("PhysicalAffinity")!), Shown(SceneManager.Find("RangedAffinity")!), Shown(SceneManager.Find("MagicalAffinity")!)));
        // 4 and -4 are outside the range of three arrows, so the physical group keeps its two down
        // arrows and the ranged group stays empty, while the valid 0 clears the magical group's
        // three.
        AffinityUIManager.RefreshAffinity(new EnemyDefinition("Extreme", 39, 0.5f, 4, -4, 0));
        Assert.Equal(("Down1 Down2", "", ""),
            (Shown(SceneManager.Find("PhysicalAffinity")!), Shown(SceneManager.Find("RangedAffinity")!), Shown(SceneManager.Find("MagicalAffinity")!)));
    }

    [Fact]
    public void The_enemies_of_the_fight_show_their_affinities_in_the_scene_entered_last()
    {
        LoadMainScene();
        var firstVisit = SceneManager.Find("PhysicalAffinity")!;
        // Loading the scene a second time destroys the first set of icons; the new enemy must
        // light the arrows of the second set.
        LoadMainScene();
        var kind = new EnemyDefinition("Odd", 39, 0.5f, -2, 0, 3);
        // Both of the quest's kinds are the same, so the expected arrows do not depend on which
        // one is created.
        PlayerData.quest = new Quest(1, 1, "Test Quest", "", 25, kind, kind);

        EnemyManager.CreateNextEnemy();

        Assert.True(firstVisit.destroyed);
        Assert.Equal(("Down1 Down2", "", "Up1 Up2 Up3"),
            (Shown(SceneManager.Find("PhysicalAffinity")!), Shown(SceneManager.Find("RangedAffinity")!), Shown(SceneManager.Find("MagicalAffinity")!)));
    }

    [Fact]
    public void The_rate_read_out_averages_five_seconds_and_the_toggle_switches_damage_and_gold()
    {
        LoadMainScene();
        var tracker = DpsTracker.instance!;
        var rate = TextOf("DpsText");
        Assert.Equal("0", rate.text);
        Assert.Equal(DpsTracker.DamageTip, TextOf("TipText").text);
        // Each pass closes one second by hand, without running frames. Five passes of 100 damage
        // and 10 gold average to 100 and 10.
        for (int s = 0; s < 5; s++)
        {
            DpsTracker.EnemyDefeated(100);
            DpsTracker.GainedGold(10);
            tracker.UpdateSecond();
        }
        Assert.Equal("100", rate.text);
        Tap(SceneManager.Find("DpsTracker")!);
        Assert.False(PlayerData.trackerMode);
        Assert.Equal(DpsTracker.GoldTip, TextOf("TipText").text);
        Assert.Equal("10", rate.text);
        // Damage is still recorded while gold is shown. After the switch back, the window holds 4
        // x 100 + 500 = 900, and 900 / 5 gives 180.
        DpsTracker.EnemyDefeated(500);
        tracker.UpdateSecond(); // the oldest second falls out: 40 gold in the last five
        Assert.Equal("8", rate.text);
        Tap(SceneManager.Find("DpsTracker")!);
        Assert.Equal("180", rate.text);
        for (int s = 0; s < 5; s++)
            tracker.UpdateSecond();
        Assert.Equal("0", rate.text);
    }

    [Fact]
    public void Coins_landing_are_counted_as_gold_per_second()
    {
        CreateGearHandlers();
        LoadMainScene();
        var tracker = DpsTracker.instance!;
        ResourceManager.AddGold(25);
        // Read before another frame runs, while the gold still belongs to the second in progress.
        Assert.Equal(25, tracker.intervalGold);
    }

    [Fact]
    public void The_Hero_winds_up_and_lunges_so_that_it_reaches_the_enemy_as_the_enemy_falls()
    {
        LoadMainScene();
        // The duration is set before BeginNewAttack, so that the wind-up is worked out for a fight
        // of one second.
        CombatManager.attackEstimatedDuration = 1;
        PlayerFront.BeginNewAttack();
        // Calls LateUpdate directly, because a whole frame would let combat overwrite the share
        // set here.
        Vector2 At(float share)
        {
            CombatManager.attackVisualPercentage = share;
            PlayerFront.instance!.LateUpdate();
            return PlayerFront.position;
        }
        Assert.Equal(Rounded(PlayerFront.attackPosition), At(0));
        Assert.Equal(Rounded(PlayerFront.homePosition), At(0.1f));
        Assert.Equal(Rounded(PlayerFront.windUpPosition), At(0.9f));
        Assert.Equal(Rounded(PlayerFront.attackPosition), At(1));
        var lunge = At(0.95f); // half way from the wind-up to the enemy
        Assert.Equal(Rounded((PlayerFront.windUpPosition + PlayerFront.attackPosition) / 2).X, lunge.X, 1);
        Assert.True(PlayerFront.windUpPosition.X <= PlayerFront.baseX - 0.6f + 0.04f); // a 1 s fight winds up 0.6 back
    }

    [Fact]
    public void A_short_fight_winds_up_straight_from_the_enemy_and_kills_every_frame_jitter_along_the_lunge()
    {
        LoadMainScene();
        CombatManager.attackEstimatedDuration = 0.15f;
        PlayerFront.BeginNewAttack();
        // In the one-second fight a share of 0.2 lies past the home position; here the figure must
        // already be on the straight line from the enemy to the wind-up.
        CombatManager.attackVisualPercentage = 0.2f;
        PlayerFront.instance!.LateUpdate();
        var p = PlayerFront.position;
        Assert.True(p.X < PlayerFront.attackPosition.X && p.X > PlayerFront.windUpPosition.X);
        Assert.True(OnSegment(p, PlayerFront.attackPosition, PlayerFront.windUpPosition));

        CombatManager.attackEstimatedDuration = 0.05f;
        // The share stays fixed for all twenty calls, so more than five different X values can
        // only come from the jitter.
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            PlayerFront.instance!.LateUpdate();
            Assert.True(OnSegment(PlayerFront.position, PlayerFront.windUpPosition, PlayerFront.attackPosition));
            seen.Add(PlayerFront.position.X);
        }
        Assert.True(seen.Count > 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gilded_Hero_wears_its_gold_overlay(bool gilded)
    {
        // Set before the scene loads, so that the scene's own set-up decides whether the overlay
        // is shown.
        PlayerData.hero.gilded = gilded;
        LoadMainScene();
        var front = PlayerFront.instance!;
        Assert.Same(PlayerData.hero.spriteA, front.spriteRendererFront.sprite);
        Assert.Equal(gilded, front.spriteRendererGilde.gameObject.activeInHierarchy);
        // Holds in both cases: the overlay has its sprite even while hidden, so ActivateGilde has
        // something to show.
        Assert.Equal(SpriteNames.Gilded(PlayerData.hero.spriteA!.Name), front.spriteRendererGilde.sprite!.Name);
        PlayerFront.DeactivateGilde();
        Assert.False(front.spriteRendererGilde.gameObject.activeSelf);
        PlayerFront.ActivateGilde();
        Assert.True(front.spriteRendererGilde.gameObject.activeSelf);
    }

    [Fact]
    public void The_figure_stays_on_a_hundredth_grid()
    {
        PlayerFront.setPosition(1.234f, 5.855f);
        Assert.Equal(new Vector2(1.23f, 5.86f), PlayerFront.position);
        // 1.375 and 0.125 are exact in binary, so 137.5 and 12.5 are true halves and become 138
        // and 12.
        PlayerFront.setPosition(1.375f, 0.125f); // halves go to the even hundredth
        Assert.Equal(new Vector2(1.38f, 0.12f), PlayerFront.position);
    }

    /// <summary>
    /// MathF.Round also takes halves to the even number, which matches the figure's grid and allows
    /// exact comparison.
    /// </summary>
    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X * 100) / 100, MathF.Round(v.Y * 100) / 100);

    /// <summary>
    /// Projects p onto the line: t is 0 at a and 1 at b. For a (0, 0), b (2, 0) and p (1, 0.01), t
    /// is 0.5 and the distance 0.01, which passes. The slack absorbs rounding to hundredths. The
    /// ends must differ, or t is NaN and the result false.
    /// </summary>
    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Vector2.Dot(p - a, ab) / ab.LengthSquared();
        return t >= -0.02f && t <= 1.02f && Vector2.Distance(a + t * ab, p) < 0.02f;
    }
}
