/*
 * Checks how kills turn into gold and gems, from the moment a reward appears to the moment it is
 * credited. Both reward types fly to a counter, and PlayerData changes only when they arrive, so
 * the tests step frames and compare the totals before and after the flight. CoinTests covers gold
 * and its dependence on the gear handlers; GemTests covers collecting, expiry, drifting and the
 * drop timer. Coins, gems and totals are static state, and the main scene must be loaded first
 * because it supplies the counters' positions and the drift area.
 */
using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public class CoinTests : BattleTestBase
{
    private static int CoinsInAir() => SceneManager.FindGameObjectsWithTag(FlyingCoinHandler.Tag).Count;

    [Fact]
    public void A_kill_s_gold_is_credited_only_when_its_coin_lands_half_a_second_later()
    {
        CreateGearHandlers();
        LoadMainScene();
        FramesUntil(() => CombatManager.killThisFrame, 600);
        double reward = BalanceManager.BaseGoldRewardL(1);
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal(1, CoinsInAir());
        // The run's gains count the reward at the kill, while PlayerData.gold waits for the
        // landing.
        Assert.Equal(reward, CombatManager.runGains, 9);
        int frames = FramesUntil(() => PlayerData.gold > 0, 60);
        // The flight may last 0.5 to 0.625 s, with one frame's tolerance at either end: at 60
        // frames a second, 29 to 38 frames pass.
        Assert.InRange(frames * Dt, 0.5f - Dt, 0.625f + Dt);
        Assert.Equal(reward, PlayerData.gold, 9);
        Assert.Equal("1", SceneManager.Find("GoldText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void In_the_main_scene_coins_and_gems_fly_over_its_gem_canvas_to_its_counters_and_drift_in_its_combat_area()
    {
        LoadMainScene();
        static Vector2 At(string name) => FlyingCoinHandler.Flat(SceneManager.Find(name)!.transform.position);
        var canvas = SceneManager.Find("GemCanvas")!;
        var area = (RectTransform)SceneManager.Find("UpperBacking")!.transform;

        Assert.Equal(At("Gold"), FlyingCoinHandler.coinUIPosition);
        Assert.Equal(At("Gems"), FloatingGem.gemUIPosition);
        // Without this, two positions that were never told apart could still satisfy the
        // comparisons above.
        Assert.NotEqual(FloatingGem.gemUIPosition, FlyingCoinHandler.coinUIPosition);
        Assert.Same(canvas.transform, FloatingGem.canvasTransform);
        Assert.Equal((area.worldRect.xMin, area.worldRect.yMin), (FloatingGem.bounds.xMin, FloatingGem.bounds.yMin));
        FlyingCoinHandler.SpawnCoin(1);
        Assert.Same(canvas, SceneManager.FindGameObjectsWithTag(FlyingCoinHandler.Tag)[0].parent);
        Assert.Same(canvas, FloatingGem.SpawnGem()!.gameObject.parent);
        Assert.Same(canvas, EffectDatabase.Make("DamageNumber", "5", new Vector2(0f, 7.5f))!.gameObject.parent);
    }

    [Fact]
    public void A_coin_in_the_air_when_its_gold_is_eliminated_lands_without_paying()
    {
        CreateGearHandlers();
        LoadMainScene();
        FramesUntil(() => CombatManager.killThisFrame, 600);
        FlyingCoinHandler.EliminateFlyingGold();
        // 40 frames are 0.67 s, longer than the longest flight of 0.625 s, so the eliminated coin
        // has landed by now and would have paid.
        Frames(40);
        Assert.Equal(0, PlayerData.gold);
        FramesUntil(() => PlayerData.gold > 0, 120); // the next kill's coin still pays
    }

    [Fact]
    public void The_coins_in_flight_are_those_in_the_air_until_they_land_or_the_scene_is_left()
    {
        CreateGearHandlers();
        LoadMainScene();
        FlyingCoinHandler.SpawnCoin(1);
        FlyingCoinHandler.SpawnCoin(2);
        var coins = SceneManager.FindGameObjectsWithTag(FlyingCoinHandler.Tag).Select(c => c.GetComponent<FlyingCoinHandler>()!);
        Assert.True(coins.ToHashSet().SetEquals(FlyingCoinHandler.inFlight));
        Assert.Equal(CoinsInAir(), FlyingCoinHandler.inFlight.Count);
        // The two coins carry 1 + 2 = 3. Kills may add coins of their own meanwhile, so the set is
        // compared with the tagged objects and not with a fixed count.
        FramesUntil(() => PlayerData.gold >= 3, 60);
        Assert.Equal(CoinsInAir(), FlyingCoinHandler.inFlight.Count);

        // This coin is still in the air when the scene is reloaded, so inFlight must let go of it
        // or it would hold a destroyed object.
        FlyingCoinHandler.SpawnCoin(4);
        SceneManager.LoadScene(SceneNames.Main);
        Runtime.Frame(Dt);
        Assert.Equal(CoinsInAir(), FlyingCoinHandler.inFlight.Count);
        Assert.DoesNotContain(FlyingCoinHandler.inFlight, c => c.gameObject.destroyed);
    }

    [Fact]
    public void Without_gear_handlers_the_Hero_has_level_1_gear_and_gold_is_dropped()
    {
        // With no handlers the refresh falls back to the level 1 values, and AddGold leaves the
        // total at 0.
        UpgradeManager.upgrades = null;
        PlayerBack.RefreshPlayerStats();
        Assert.Equal(BalanceManager.SwordStatL(1), PlayerBack.attackP);
        Assert.Equal(BalanceManager.BowStatL(1), PlayerBack.attackR);
        Assert.Equal(BalanceManager.RingStatL(1), PlayerBack.attackM);
        Assert.Equal(BalanceManager.NecklaceStatL(1), PlayerBack.goldFindMultiplier);
        ResourceManager.AddGold(5);
        Assert.Equal(0, PlayerData.gold);
    }

    [Fact]
    public void The_main_scene_makes_the_gear_handlers_so_the_level_1_Hero_is_paid_for_its_kills()
    {
        LoadMainScene();
        Assert.NotNull(UpgradeManager.upgrades);
        Assert.Equal(BalanceManager.SwordStatL(1), PlayerBack.attackP);
        Assert.Equal(BalanceManager.NecklaceStatL(1), PlayerBack.goldFindMultiplier);
        FramesUntil(() => PlayerData.totalKills == 3, 600);
        // One second more than covers a coin's flight, so the gold of these kills has had time to
        // land.
        Frames(60);
        Assert.True(PlayerData.gold > 0);
    }
}

public class GemTests : BattleTestBase
{
    /// <summary>
    /// Makes a gem that stays put: Setup replaces the motion SpawnGem gave it with zeros, so a test
    /// can aim the pointer at a known place.
    /// </summary>
    private static FloatingGem StillGem(Vector2 at, bool autoCollect = false, float life = 30)
    {
        var gem = FloatingGem.SpawnGem()!;
        gem.Setup(at, 0, 0, life, autoCollect);
        return gem;
    }

    /// <summary>
    /// Pointer events take screen coordinates, so a world position goes through the canvas first.
    /// </summary>
    private static Vector2 ScreenOf(Vector2 world) => EventSystem.CanvasToScreen(Camera.main.WorldToCanvas(world));

    [Fact]
    public void A_slide_with_the_button_held_collects_every_gem_it_crosses_and_each_pays_on_arrival()
    {
        LoadMainScene();
        var at = new Vector2(-0.5f, 7.2f);
        var gems = new[] { StillGem(at), StillGem(at + new Vector2(0.1f, 0)), StillGem(at + new Vector2(1.2f, 0)) };
        Runtime.Frame(Dt);
        int taps = PlayerData.totalTaps;
        var start = ScreenOf(at - new Vector2(1.5f, 0)); // beside the gems, on the battlefield
        Runtime.PointerDown(start.X, start.Y);
        Assert.Equal(taps + 1, PlayerData.totalTaps); // the press itself is a tap
        Assert.All(gems, g => Assert.False(g.collected));
        // The gems lie at offsets 0, 0.1 and 1.2; these steps move the pointer from -1.4 to 1.5
        // and so cross them all.
        for (int step = 1; step <= 30; step++)
        {
            var p = ScreenOf(at + new Vector2(-1.5f + step * 0.1f, 0));
            Runtime.PointerMove(p.X, p.Y);
        }
        Runtime.PointerUp(ScreenOf(at + new Vector2(1.5f, 0)).X, start.Y);
        Assert.All(gems, g => Assert.True(g.collected));
        // A collected gem leaves the list at once, but it is counted only on arrival, hence the 0
        // that follows.
        Assert.Empty(FloatingGem.gems);
        Assert.Equal(0, PlayerData.gems);
        // The flight time differs per gem, so the wait follows the longest. The two extra frames
        // cover the fraction that the cast to int cuts off.
        float longest = gems.Max(g => g.duration);
        Frames((int)(longest / Dt) + 2);
        Assert.Equal(3, PlayerData.gems);
        Assert.All(gems, g => Assert.False(g.gameObject.activeSelf));
    }

    [Fact]
    public void Moving_over_a_gem_without_the_button_held_collects_nothing()
    {
        LoadMainScene();
        var at = new Vector2(-0.5f, 7.2f);
        var gem = StillGem(at);
        Runtime.Frame(Dt);
        foreach (float dx in new[] { -1.5f, -0.5f, 0f, 0.5f })
        {
            var p = ScreenOf(at + new Vector2(dx, 0));
            Runtime.PointerMove(p.X, p.Y);
        }
        Assert.False(gem.collected);
        // Pressing at the same place does collect the gem, which proves that the moves above
        // passed over one that could be taken.
        var tap = ScreenOf(at);
        Runtime.PointerDown(tap.X, tap.Y);
        Runtime.PointerUp(tap.X, tap.Y);
        Assert.True(gem.collected);
    }

    [Fact]
    public void A_gem_collected_ten_units_from_the_counter_flies_for_0_8_seconds()
    {
        LoadMainScene();
        var gem = StillGem(FloatingGem.gemUIPosition + new Vector2(0, -10));
        gem.OnTouch();
        Assert.Equal(0.8f, gem.duration, 5);
    }

    [Fact]
    public void An_untouched_kill_gem_vanishes_unpaid_and_a_central_gem_pays_when_it_expires()
    {
        LoadMainScene();
        var lost = StillGem(new Vector2(0, 6.5f), autoCollect: false, life: 1);
        var given = StillGem(new Vector2(1, 6.5f), autoCollect: true, life: 1);
        // 70 frames are 1.17 s, past the life of 1 s given to both gems.
        Frames(70);
        Assert.False(lost.gameObject.activeSelf);
        Assert.False(given.gameObject.activeSelf);
        Assert.Equal(1, PlayerData.gems);
    }

    [Fact]
    public void Leaving_credits_the_untouched_central_gems_once()
    {
        LoadMainScene();
        // The expected 2 come from the central gem alone: the plain gem spawned next does not
        // collect itself and must add nothing.
        FloatingGem.SpawnCentralGem(2);
        FloatingGem.SpawnGem();
        FloatingGem.CollectAutoCollectGems();
        Assert.Equal(2, PlayerData.gems);
        FloatingGem.CollectAutoCollectGems();
        Assert.Equal(2, PlayerData.gems);
    }

    [Fact]
    public void Central_gems_start_near_the_middle_and_live_ten_minutes()
    {
        LoadMainScene();
        // The starting place varies, so the limits are checked on 40 gems; the horizontal position
        // is also a whole number.
        for (int i = 0; i < 40; i++)
        {
            var gem = FloatingGem.SpawnCentralGem()!;
            Assert.InRange(gem.position.X, -3, 2);
            Assert.InRange(gem.position.Y, 5.85f - 2, 5.85f + 1);
            Assert.Equal(gem.position.X, MathF.Round(gem.position.X));
            Assert.Equal(600, gem.aliveDuration);
            Assert.True(gem.autoCollect);
            Assert.Equal(2, gem.velocity.Length(), 4);
        }
    }

    [Fact]
    public void Drifting_gems_turn_back_inside_the_combat_area()
    {
        LoadMainScene();
        var bounds = FloatingGem.bounds;
        Assert.Equal(10.8f, bounds.width, 3);
        var gems = Enumerable.Range(0, 8).Select(i => FloatingGem.SpawnCentralGem()!).ToList();
        // 25 seconds at speed 2 make a path of 50 units in an area 10.8 wide, long enough for gems
        // to meet its edges.
        for (int i = 0; i < 60 * 25; i++)
        {
            Runtime.Frame(Dt);
            foreach (var gem in gems)
            {
                Assert.InRange(gem.position.X, bounds.xMin - 0.1f, bounds.xMax + 0.1f);
                Assert.InRange(gem.position.Y, bounds.yMin - 0.1f, bounds.yMax + 0.1f);
                // A turn's last step may pass the starting speed by one frame's change.
                Assert.True(MathF.Abs(gem.velocity.X) <= gem.xSpeed + 2 * Dt);
                Assert.True(MathF.Abs(gem.velocity.Y) <= gem.ySpeed + 2 * Dt);
            }
        }
    }

    [Fact]
    public void After_the_gem_timer_runs_out_exactly_one_kill_drops_a_gem()
    {
        LoadMainScene();
        Assert.False(RewardManager.allowGemDrop);
        Assert.InRange(FloatingGem.dropTimer, 1, 180);
        // One update per second takes 0.5 below zero, which allows a drop and starts the timer
        // again between 1 and 180.
        FloatingGem.dropTimer = 0.5f;
        FloatingGem.UpdatePerSecond();
        Assert.True(RewardManager.allowGemDrop);
        Assert.InRange(FloatingGem.dropTimer, 1, 180);
        // Waiting for three kills leaves two after the first, so a permission that was not used up
        // would show as a second gem.
        FramesUntil(() => PlayerData.totalKills == 3, 600);
        Assert.Single(SceneManager.FindGameObjectsWithTag(FloatingGem.Tag));
        Assert.False(RewardManager.allowGemDrop);
    }

    [Fact]
    public void Achievement_gems_fly_to_the_counter_at_once()
    {
        LoadMainScene();
        // Such a gem is already collected when it appears, so it never waits in the list for a
        // touch.
        FloatingGem.SpawnAndCollectGem(3);
        Assert.Empty(FloatingGem.gems);
        Frames(120);
        Assert.Equal(3, PlayerData.gems);
    }
}
