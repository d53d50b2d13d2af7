/*
 * Checks the rules of a standard fight: damage per second, kills, the enemy's blow, dodges,
 * critical rolls, and death with its restart. A test puts up an enemy with NextEnemy, sets the
 * static combat fields it needs, and advances the fight with CombatFrame, which takes the frame's
 * length in seconds. NextEnemy makes the critical rolls, so chances are set before it and a bonus
 * forced by hand after it. Frame lengths of 0.125 and 0.25 are exact in binary, so their sums meet
 * the time limits exactly.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public class CombatModeTests : CombatTestBase
{
    /// <summary>
    /// The rows agree with 0.8 × (P·sp + R·sr·ranged + M·sm) × crit × tap. In the last row that is
    /// 0.8 × (100·0.5·3 + 50·2.0) = 200, times 2 and 1.25 for 500. The ranged bonus touches R
    /// alone, while crit and tap raise the whole sum.
    /// </summary>
    [Theory]
    // attacks P, R, M; defense factors P, R, M; crit, ranged crit, tap multiplier; damage per second
    [InlineData(100, 100, 100, 1, 1, 1, 1, 1, 1.0, 240)]
    [InlineData(100, 100, 100, 1, 1, 1, 1, 1, 1.5, 360)]
    [InlineData(100, 100, 100, 1, 1, 1, 2, 1, 1.0, 480)]
    [InlineData(100, 100, 100, 1, 1, 1, 1, 3, 1.0, 400)]
    [InlineData(100, 0, 0, 3.0, 1, 1, 1, 1, 1.0, 240)]
    [InlineData(0, 100, 50, 1, 0.5, 2.0, 2, 3, 1.25, 500)]
    public void Damage_per_second_weighs_each_attack_by_its_factor_and_the_boosts(
        double p, double r, double m, double sp, double sr, double sm, double crit, double ranged, double tap, double dps)
    {
        SetAttacks(p, r, m);
        var enemy = NextEnemy();
        (enemy.scaleP, enemy.scaleR, enemy.scaleM) = (sp, sr, sm);
        CombatMode.critBonus = crit;
        CombatMode.critBonusRanged = ranged;
        TapHandler.dpsMultiplier = tap;
        Assert.Equal(dps, CombatManager.standardCombat.DamagePerSecond(enemy), 9);
    }

    [Fact]
    public void A_Level_1_enemy_falls_after_0_625_seconds_and_strikes_back_for_the_fight_s_length()
    {
        var enemy = NextEnemy();
        int kills = PlayerData.totalKills;
        // Four frames make 0.5 s and 120 of the 150 damage at 240 a second, hence the 0.8 below;
        // the fifth reaches 0.625 s and exactly 150, which is enough to kill.
        for (int i = 0; i < 4; i++)
            CombatFrame(0.125f);
        Assert.False(enemy.dead);
        Assert.Equal(0.8f, CombatManager.attackVisualPercentage, 6);
        Assert.Equal(100, PlayerBack.hp);

        CombatFrame(0.125f);
        Assert.True(enemy.dead);
        Assert.True(CombatManager.killThisFrame);
        Assert.Equal(kills + 1, PlayerData.totalKills);
        // The blow falls once, when the fight ends, and is proportional to its length: 100 / 30 ×
        // 0.625 ≈ 2.08.
        Assert.Equal(100 - 100.0 / 30 * 0.625, PlayerBack.hp, 9);
        Assert.Equal(1, GameData.zoneKills);
        Assert.Equal(1, FlyingCoins());
        // The successor is in place within the frame of the kill, with the fight's clock back at
        // zero.
        Assert.NotSame(enemy, Current);
        Assert.Equal(0, CombatManager.attackRealDuration);
    }

    /// <summary>
    /// At 240 a second, 1.25 s deals 300 to an enemy of 150 and leaves 150, under the cap of 300;
    /// 2.5 s leaves 450, which is cut to 300. One frame yields one kill, even when the carried
    /// damage would be enough for the next enemy too.
    /// </summary>
    [Theory]
    [InlineData(149.0, 0.125f, 29.0)] // 149 + 30 overshoots by 29: carried over whole
    [InlineData(0.0, 2.5f, 300.0)] // 600 dealt to 150: the carry-over stops at twice the hit points
    [InlineData(0.0, 1.25f, 150.0)] // exactly twice the hit points
    public void The_excess_damage_carries_over_to_the_next_enemy_up_to_twice_the_hit_points(double dealt, float dt, double carried)
    {
        PlayerBack.hp = PlayerBack.maxHp = 1e9; // the long fights' blows must not kill
        NextEnemy();
        CombatManager.damageDealt = dealt;
        CombatFrame(dt);
        Assert.Equal(1, GameData.zoneKills);
        Assert.Equal(carried, CombatManager.damageDealt, 9);
    }

    [Fact]
    public void The_next_fight_s_estimate_counts_the_carried_damage_and_can_be_negative()
    {
        NextEnemy();
        CombatManager.damageDealt = 60;
        NextEnemy();
        // This is 0.375 s. With 300 carried it becomes −150 / 240 = −0.625 s, so code that uses
        // the estimate must not take it to be positive.
        Assert.Equal((150 - 60) / 240f, CombatManager.attackEstimatedDuration, 6);
        CombatManager.damageDealt = 300;
        NextEnemy();
        Assert.True(CombatManager.attackEstimatedDuration < 0);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1e-9, false)]
    public void A_blow_that_leaves_no_health_kills_the_Hero_and_the_enemy_is_not_rewarded(double spare, bool dies)
    {
        var enemy = NextEnemy();
        // Leaves the Hero exactly the strength of the blow due at 0.625 s, plus the spare. With no
        // spare, death takes precedence over the kill due in the same frame: the enemy stays
        // alive, and neither a coin nor a kill is counted.
        PlayerBack.hp = enemy.attack * 0.625f / BalanceManager.parTimePerEnemy + spare;
        int kills = PlayerData.totalKills;
        for (int i = 0; i < 5; i++)
            CombatFrame(0.125f);
        Assert.Equal(dies, PlayerBack.hp == 0);
        Assert.Equal(dies, !enemy.dead);
        Assert.Equal(dies ? 0 : 1, FlyingCoins());
        Assert.Equal(dies ? kills : kills + 1, PlayerData.totalKills);
        Assert.Equal(dies ? 0 : 1, GameData.zoneKills);
    }

    [Theory]
    [InlineData(false, 100.0)]
    [InlineData(true, 100 - 200.0 / 30 * 1.25)]
    public void A_dodge_voids_an_ordinary_blow_but_never_a_boss_s(bool boss, double hpLeft)
    {
        BalanceManager.perkDodgeChance = 1;
        var enemy = NextEnemy(boss);
        // The ordinary enemy falls in the fifth frame; the boss, with 300 hit points, in the tenth
        // at 1.25 s, the length that sizes its blow: 200 / 30 × 1.25 ≈ 8.33.
        for (int i = 0; i < 10 && !enemy.dead; i++)
            CombatFrame(0.125f);
        Assert.True(enemy.dead); // killed and paid either way
        Assert.Equal(1, FlyingCoins());
        Assert.Equal(hpLeft, PlayerBack.hp, 9);
    }

    [Theory]
    [InlineData(false, 1f, 0f, true, 2.0, 1.0)]
    [InlineData(false, 0f, 1f, true, 1.0, 3.0)]
    [InlineData(false, 1f, 1f, true, 2.0, 3.0)]
    [InlineData(true, 1f, 1f, false, 1.0, 1.0)]
    [InlineData(false, 0f, 0f, false, 1.0, 1.0)]
    public void Critical_rolls_are_made_for_ordinary_enemies_only(bool boss, float crit, float rangedCrit,
        bool critting, double bonus, double rangedBonus)
    {
        // Chances of 1 and 0 make the rolls certain. Either kind of critical sets critting, but
        // each raises its own bonus.
        BalanceManager.perkCritChance = crit;
        BalanceManager.perkRangedCritChance = rangedCrit;
        NextEnemy(boss);
        Assert.Equal((critting, bonus, rangedBonus), (CombatMode.critting, CombatMode.critBonus, CombatMode.critBonusRanged));
    }

    [Fact]
    public void A_ranged_critical_does_not_carry_over_to_the_next_enemy()
    {
        BalanceManager.perkRangedCritChance = 1;
        NextEnemy();
        Assert.Equal(3.0, CombatMode.critBonusRanged);
        // critBonusRanged is static, so an enemy without a critical must set it back to 1 rather
        // than leave the last value.
        BalanceManager.perkRangedCritChance = 0;
        NextEnemy();
        Assert.Equal((false, 1.0, 1.0), (CombatMode.critting, CombatMode.critBonus, CombatMode.critBonusRanged));
    }

    [Fact]
    public void The_first_enemy_of_a_standard_run_never_has_a_critical_fight()
    {
        // With a chance of 1 a roll could not fail, so the missing critical shows that the first
        // enemy gets none.
        BalanceManager.perkCritChance = 1;
        CombatManager.BeginNewRun();
        Assert.Same(CombatManager.standardCombat, CombatManager.combatMode);
        Assert.False(CombatMode.critting);
        Assert.Equal(1.0, CombatMode.critBonus);
    }

    [Fact]
    public void After_a_death_combat_waits_a_second_then_a_new_run_starts_at_Level_1()
    {
        GameData.zoneNumber = 3;
        GameData.weightedZoneKills = 4;
        // Takes over the zone number just set, so it must run before the enemy is made.
        EnemyFactory.OnNewZone();
        var enemy = NextEnemy();
        PlayerBack.hp = 0.1;
        CombatFrame(1f); // long enough for the kill and a blow well above 0.1
        Assert.Equal(0, PlayerBack.hp);
        Assert.False(enemy.dead);
        double dealt = CombatManager.damageDealt;
        // The wait must exceed one second: four quarters make exactly 1.0 and change nothing, and
        // the fifth restarts the run. Until then the damage dealt stays frozen.
        for (int i = 0; i < 4; i++) // 0.25 … 1.0 s: not yet
        {
            CombatFrame(0.25f);
            Assert.Equal(0, PlayerBack.hp);
            Assert.Equal(dealt, CombatManager.damageDealt);
            Assert.Equal(3, GameData.zoneNumber);
        }
        CombatFrame(0.25f);
        Assert.Equal(PlayerBack.maxHp, PlayerBack.hp);
        Assert.Equal((1, 0, 0f), (GameData.zoneNumber, GameData.zoneKills, GameData.weightedZoneKills));
        Assert.Equal(0, CombatManager.damageDealt);
        Assert.False(Current.dead);
        Assert.Equal(BalanceManager.BaseEnemyHpZ(1), Current.hp, 9);
    }
}
