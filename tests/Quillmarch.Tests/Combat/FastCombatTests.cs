/*
 * Checks when a run starts with FastCombat's sweep, how far and how long it goes, and how it hands
 * over to standardCombat. FastCombatTests sets PlayerBack.attackSum directly and calls Check and
 * Init on their own. SweepRunTests goes through the gear instead: it loads the main scene, sets
 * the handlers' statValue and restarts, so that CombatManager picks the mode from them. That order
 * matters, because the values are read at the restart.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public class FastCombatTests : CombatTestBase
{
    [Theory]
    [InlineData(39.0, false)]
    [InlineData(40.0, false)]
    [InlineData(40.5, true)]
    [InlineData(41.0, true)]
    public void A_run_sweeps_only_when_the_attack_exceeds_40_enemies_of_the_first_Level(double times, bool sweeps)
    {
        // Pins the 150 used below. The comparison is strict: 40 · 150 = 6000 must not sweep, 40.5
        // · 150 = 6075 must.
        Assert.Equal(150, EnemyFactory.baseHp, 9);
        PlayerBack.attackSum = times * 150;
        Assert.Equal(sweeps, FastCombat.Check());
    }

    /// <summary>
    /// The expected times fit 0.25 + 0.25 · ln(maxZone): for 10 that is 0.25 + 0.25 · 2.3026 =
    /// 0.8256 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.4233f)]
    [InlineData(10f, 0.8256f)]
    [InlineData(99f, 1.3988f)]
    public void The_sweep_s_length_grows_with_the_log_of_its_last_Level(float maxZone, float seconds)
    {
        // Just enough attack to sweep up to maxZone: over 40 of its predecessor's hit points, not of its own.
        PlayerBack.attackSum = 40.5 * BalanceManager.BaseEnemyHpZ(maxZone - 1);
        // Shows the upper limit: maxZone stops at 99 even for an attack of 1e300.
        if (maxZone >= 99)
            PlayerBack.attackSum = 1e300;
        var fast = (FastCombat)CombatManager.fastCombat;
        fast.Init();
        Assert.Equal(maxZone, fast.maxZone);
        Assert.Equal(seconds, fast.maxTime, 3);
        Assert.Same(fast, CombatManager.combatMode);
    }
}

public class SweepRunTests : BattleTestBase
{
    [Fact]
    public void A_strong_Hero_sweeps_one_paid_kill_a_frame_along_a_cubic_ease_then_fights_normally()
    {
        LoadMainScene();
        double each = 60 * BalanceManager.BaseEnemyHpZ(30); // far past Level 30, short of Level 99
        // The attack is the sum of these three, so it comes to 180 times the hit points of Level
        // 30, where 40 times is the threshold.
        foreach (var handler in UpgradeManager.upgrades!.Take(3))
            handler.statValue = each;
        CombatManager.RestartAtLevelOne(); // the main scene's slots are made from the saved levels: restart with these
        var fast = Assert.IsType<FastCombat>(CombatManager.combatMode);
        Assert.InRange(fast.maxZone, 31, 60);
        int lastZone = 0, kills = PlayerData.totalKills, coins = FlyingCoinsInAir(), frames = 0;
        // Keeps the Level of each frame to check the pace: a quarter of the way in, a cubic
        // ease-out has done 1 - 0.75³ ≈ 0.58 of the climb, a steady one only 0.25.
        var zones = new List<int>();
        while (CombatManager.combatMode is FastCombat)
        {
            Runtime.Frame(Dt);
            frames++;
            Assert.True(GameData.zoneNumber >= lastZone);
            Assert.True(GameData.weightedZoneKills < BalanceManager.enemiesPerZone);
            Assert.False(Current.isBoss);
            Assert.Equal(++kills, PlayerData.totalKills);
            Assert.Equal(PlayerBack.maxHp, PlayerBack.hp);
            Assert.Equal(0, GameData.zoneKills);
            if (frames <= 20) // no coin has landed yet: each frame adds one
                Assert.Equal(++coins, FlyingCoinsInAir());
            lastZone = GameData.zoneNumber;
            zones.Add(lastZone);
            // Fails the test instead of looping forever if the sweep never ends.
            Assert.True(frames < 200);
        }
        Assert.Same(CombatManager.standardCombat, CombatManager.combatMode);
        Assert.InRange(frames, (int)(fast.maxTime * 60) - 1, (int)(fast.maxTime * 60) + 2);
        Assert.InRange(lastZone, (int)fast.maxZone - 2, (int)fast.maxZone);
        // Fast at first, slowing towards the end.
        Assert.True(zones[frames / 4] - 1 > (lastZone - 1) * 0.5);
        // The enemies of the sweep keep the first Level's values.
        Assert.Equal(BalanceManager.BaseEnemyHpZ(1), Current.hp, 9);
    }

    [Fact]
    public void A_Hero_at_exactly_40_times_the_first_enemy_fights_normally()
    {
        LoadMainScene();
        // The three thirds add up to the threshold itself, which is not enough to sweep.
        foreach (var handler in UpgradeManager.upgrades!.Take(3))
            handler.statValue = 40 * BalanceManager.BaseEnemyHpZ(1) / 3;
        CombatManager.RestartAtLevelOne();
        Assert.Same(CombatManager.standardCombat, CombatManager.combatMode);
    }

    private static int FlyingCoinsInAir() => SceneManager.FindGameObjectsWithTag(FlyingCoinHandler.Tag).Count;
}
