/*
 * Checks how enemies are made from the Level and the Quest's two kinds, and how they leave the
 * field. EnemyFactory.OnNewZone derives its figures from GameData.zoneNumber, so tests set the
 * number first, then call it, then draw with NextEnemy. Affinities and perks must likewise be in
 * place before the draw, because they go into the defense factors of the enemy made. Enemies are
 * pooled, so a drawn one may be an earlier one reused.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Tests.Combat;

public class EnemyTests : CombatTestBase
{
    [Fact]
    public void A_Level_1_enemy_has_the_start_values_and_its_boss_twice_them()
    {
        var enemy = NextEnemy();
        Assert.False(enemy.isBoss);
        Assert.Equal(150, enemy.hp, 9);
        Assert.Equal(100.0 / 30, enemy.attack, 12);
        Assert.Equal(1.05609, enemy.goldReward, 5);
        Assert.Equal(1f, enemy.transform.localScale.X);

        var boss = NextEnemy(boss: true);
        Assert.True(boss.isBoss);
        Assert.Equal(300, boss.hp, 9);
        Assert.Equal(200.0 / 30, boss.attack, 12);
        Assert.Equal(2 * 1.05609, boss.goldReward, 5);
        Assert.Equal(1.5f, boss.bossScale);
        Assert.Equal(1.5f, boss.transform.localScale.X);
    }

    /// <summary>
    /// The rows show factor 5 at Levels 20 and 40, 3 at 15 and 2 at 7. A Level below
    /// highestZoneSinceTraining drops to 2: Level 20 gives 5 with a highest of 20, but 2 with 21.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 5, 3.0f)]
    [InlineData(15, 1, 3, 2.0f)]
    [InlineData(7, 1, 2, 1.5f)]
    [InlineData(40, 1, 5, 3.0f)]
    [InlineData(15, 30, 2, 1.5f)] // a Level already passed since the last Training
    [InlineData(20, 21, 2, 1.5f)]
    [InlineData(20, 20, 5, 3.0f)] // the highest Level itself is not "passed"
    public void A_boss_is_scaled_by_its_Level(int zone, int highest, double factor, float scale)
    {
        GameData.zoneNumber = zone;
        PlayerData.highestZoneSinceTraining = highest;
        EnemyFactory.OnNewZone();
        var boss = NextEnemy(boss: true);
        Assert.Equal(factor * BalanceManager.BaseEnemyHpZ(zone), boss.hp, 6);
        // Attack takes the boss factor but does not grow with the Level, so it is 5 × 100 / 30 at
        // 20 and 40 alike, while hit points and gold start from the Level's own base.
        Assert.Equal(factor * 100.0 / 30, boss.attack, 9);
        Assert.Equal(factor * BalanceManager.BaseGoldRewardL(zone), boss.goldReward, 6);
        Assert.Equal(scale, boss.bossScale);
    }

    /// <summary>
    /// The rows fit zone + zone / 20 in whole numbers: odd gives the second kind, even the first.
    /// 19 + 0 and 20 + 1 are both odd, so the alternation skips a beat at 20, while 21 + 1 and 40 +
    /// 2 are even.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(19, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 1)]
    [InlineData(40, 1)]
    public void Bosses_alternate_between_the_two_kinds(int zone, int kind)
    {
        var first = new EnemyDefinition("First", 37, 0.5f, 0, 0, 0);
        var second = new EnemyDefinition("Second", 38, 0.5f, 0, 0, 0);
        UseQuest(first, second);
        GameData.zoneNumber = zone;
        EnemyFactory.OnNewZone();
        Assert.Same(kind == 1 ? first : second, NextEnemy(boss: true).enemyData);
    }

    [Fact]
    public void The_same_Level_of_the_same_Quest_draws_the_same_kinds_in_the_same_order()
    {
        var first = new EnemyDefinition("First", 37, 0.5f, 0, 0, 0);
        var second = new EnemyDefinition("Second", 38, 0.5f, 0, 0, 0);
        UseQuest(first, second);
        GameData.zoneNumber = 50; // even odds
        List<string> Draw()
        {
            // Starts the Level's sequence over; the second list can repeat the first only because
            // of this call.
            EnemyFactory.OnNewZone();
            return [.. Enumerable.Range(0, 30).Select(_ => NextEnemy().enemyData.enemyName)];
        }
        var once = Draw();
        var again = Draw();
        Assert.Equal(once, again);
        Assert.Contains("First", once);
        Assert.Contains("Second", once);
        GameData.zoneNumber = 51;
        // The Level helps determine the sequence, so a neighbour with nearly the same odds, 0.495
        // against 0.5, still draws differently.
        Assert.NotEqual(once, Draw());
    }

    /// <summary>
    /// The rows lie on 0.75 − 0.005 × Level: at 50 that is 0.75 − 0.25 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.745f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 0.25f)]
    public void The_odds_of_the_first_kind_fall_with_the_Level(int zone, float ratio)
    {
        GameData.zoneNumber = zone;
        EnemyFactory.OnNewZone();
        Assert.Equal(ratio, EnemyFactory.enemyRatio, 6);
    }

    /// <summary>
    /// A negative affinity is a weakness, with a factor above 1 that raises the damage taken; a
    /// positive one is a resistance. The same table serves all three attacks.
    /// </summary>
    [Theory]
    [InlineData(-4, 3.0)]
    [InlineData(-3, 2.0)]
    [InlineData(-2, 1.6)]
    [InlineData(-1, 1.3)]
    [InlineData(0, 1.0)]
    [InlineData(1, 0.75)]
    [InlineData(2, 0.6)]
    [InlineData(3, 0.5)]
    [InlineData(4, 0.33)]
    public void An_affinity_selects_its_defense_factor(int affinity, double factor)
    {
        var kind = new EnemyDefinition("Kind", 37, 0.5f, affinity, affinity, affinity);
        UseQuest(kind, kind);
        var enemy = NextEnemy();
        Assert.Equal((factor, factor, factor), (enemy.scaleP, enemy.scaleR, enemy.scaleM));
    }

    /// <summary>
    /// rangedSpecial multiplies a factor of 1 or more, 1.6 × 1.5 = 2.4, and leaves a resistance at
    /// 0.75. noMagicBonus removes only the gain from a weakness, 2.0 to 1.0, whereas ignoreMagic
    /// also lifts the resistance of 0.5.
    /// </summary>
    [Theory]
    [InlineData("none", -2, 3, 1.6, 0.5)]
    [InlineData("ignoreMagic", -2, 3, 1.6, 1.0)]
    [InlineData("ignoreMagic", -2, -3, 1.6, 1.0)]
    [InlineData("noMagicBonus", -2, -3, 1.6, 1.0)]
    [InlineData("noMagicBonus", -2, 3, 1.6, 0.5)]
    [InlineData("rangedSpecial", -2, 0, 2.4, 1.0)]
    [InlineData("rangedSpecial", 0, 0, 1.5, 1.0)]
    [InlineData("rangedSpecial", 1, 0, 0.75, 1.0)]
    public void Perks_adjust_the_ranged_and_magical_factors(string perk, int ranged, int magical, double scaleR, double scaleM)
    {
        switch (perk)
        {
            case "ignoreMagic": BalanceManager.perkIgnoreMagicAffinity = true; break;
            case "noMagicBonus": BalanceManager.perkNoMagicBonus = true; break;
            case "rangedSpecial": BalanceManager.perkRangedSpecialDamageMultiplier = 1.5; break;
        }
        var kind = new EnemyDefinition("Kind", 37, 0.5f, 0, ranged, magical);
        UseQuest(kind, kind);
        var enemy = NextEnemy();
        Assert.Equal(scaleR, enemy.scaleR, 12);
        Assert.Equal(scaleM, enemy.scaleM, 12);
    }

    [Fact]
    public void A_killed_enemy_counts_and_tumbles_off_to_the_right_back_into_the_pool()
    {
        var enemy = NextEnemy();
        int kills = PlayerData.totalKills;
        // Called directly, with no combat frame run, so the count below is raised by Die itself.
        enemy.Die();
        Assert.True(enemy.dead);
        Assert.Equal(kills + 1, PlayerData.totalKills);
        Assert.True(enemy.velocity.X >= 6);
        float x = enemy.transform.position.X;
        Frames(10);
        Assert.True(enemy.transform.position.X > x);
        Assert.NotEqual(0f, enemy.transform.localEulerAngles.Z);
        // The object turns inactive, and so free for reuse, once it is beyond the right edge: half
        // a screen width from the centre plus 5.
        FramesUntil(() => !enemy.gameObject.activeSelf, 300);
        Assert.True(enemy.position.X > GameData.screenWidth * 0.5f + 5);
        Assert.Same(enemy, NextEnemy()); // handed out again, upright and alive
        Assert.False(enemy.dead);
        Assert.Equal(0f, enemy.transform.localEulerAngles.Z);
    }
}
