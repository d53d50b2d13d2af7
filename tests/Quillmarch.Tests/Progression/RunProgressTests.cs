/*
 * Plays real fights frame by frame to check how a run moves through Level 1, ends in a fall and
 * starts again. FramesUntil runs frames until a condition holds, within a limit, and gives back
 * how many it took. Tests that need a fall lower the Hero's health to almost nothing and let the
 * enemy strike. Level, kills and health are read from static game data, so each test begins by
 * loading the main scene.
 */
using Quillmarch.Tests.Combat;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Tests.Progression;

public class RunProgressTests : BattleTestBase
{
    [Fact]
    public void A_run_from_Level_1_meets_the_boss_after_ten_kills_and_its_kill_opens_Level_2()
    {
        LoadMainScene();
        Assert.Equal((1, 0, 0f), (GameData.zoneNumber, GameData.zoneKills, GameData.weightedZoneKills));
        Assert.False(Current.isBoss);
        for (int kill = 1; kill <= 10; kill++)
        {
            FramesUntil(() => GameData.zoneKills == kill, 600);
            // Here the weighted count rises by exactly one per kill, and at 10 the enemy that
            // comes up is the boss.
            Assert.Equal(kill, GameData.weightedZoneKills);
            Assert.Equal(kill == 10, Current.isBoss);
        }
        // Held here because Current moves on to the first enemy of Level 2 once the boss is dead.
        var boss = Current;
        FramesUntil(() => GameData.zoneNumber == 2, 600);
        Assert.True(boss.dead);
        Assert.Equal((0, 0f), (GameData.zoneKills, GameData.weightedZoneKills));
        Assert.False(Current.isBoss);
        Assert.Equal(2, PlayerData.highestZoneSinceTraining);
        Assert.Equal(BalanceManager.BaseEnemyHpZ(2), Current.hp, 6);
        Assert.InRange(GameData.hpAfterLastBosskill, 1, 100);
        // The wait above ends as soon as Level 2 opens, so the Hero's health is still what the
        // boss fight left.
        Assert.Equal((int)Math.Ceiling((float)(PlayerBack.hp / PlayerBack.maxHp) * 100), GameData.hpAfterLastBosskill);
    }

    [Fact]
    public void Two_runs_through_Level_1_meet_the_same_kinds_in_the_same_order()
    {
        LoadMainScene();
        var first = KindsOfLevel1();
        // Above zero on purpose, so that the fall comes from an actual blow. The two waits that
        // follow see the fall and then the full health of the new run.
        PlayerBack.hp = 1e-9; // the next blow ends the run
        FramesUntil(() => PlayerBack.hp == 0, 600);
        FramesUntil(() => PlayerBack.hp == PlayerBack.maxHp, 120);
        var second = KindsOfLevel1();
        Assert.Equal(first, second);
        // Ten ordinary enemies and the boss.
        Assert.Equal(11, first.Count);
        Assert.Equal(2, first.Distinct().Count());
    }

    /// <summary>The kinds met from now to the boss of Level 1, in order.</summary>
    private static List<string> KindsOfLevel1()
    {
        var kinds = new List<string> { Current.enemyData.enemyName };
        var seen = Current;
        while (!Current.isBoss)
        {
            Runtime.Frame(Dt);
            // Compares the enemy objects and not their names, so two of the same kind in a row are
            // both listed.
            if (Current != seen)
            {
                seen = Current;
                kinds.Add(seen.enemyData.enemyName);
            }
        }
        return kinds;
    }

    [Fact]
    public void A_fallen_Hero_rises_upright_at_Level_1_one_second_later()
    {
        LoadMainScene();
        FramesUntil(() => GameData.zoneNumber == 2, 1200);
        PlayerBack.hp = 1e-9;
        FramesUntil(() => PlayerBack.hp == 0, 600);
        var figure = PlayerFront.instance!;
        Assert.True(System.Numerics.Vector2.Distance(PlayerFront.attackPosition, PlayerFront.position) < 0.05f); // fell at the enemy
        float angle = figure.transform.localEulerAngles.Z;
        Frames(30); // dead: the figure spins and drifts back to the left
        Assert.True(PlayerFront.position.X < PlayerFront.attackPosition.X - 0.2f);
        Assert.NotEqual(angle, figure.transform.localEulerAngles.Z);
        // Adds the 30 frames already run since the fall. One second is 60 frames, with one to
        // spare for rounding in the timer.
        int frames = 30 + FramesUntil(() => PlayerBack.hp > 0, 120);
        Assert.InRange(frames, 60, 61);
        Assert.Equal(1, GameData.zoneNumber);
        Assert.Equal(0f, figure.transform.localEulerAngles.Z);
        Assert.Equal(2, PlayerData.highestZoneSinceTraining);
    }

    [Fact]
    public void A_new_maximum_Level_is_announced_once()
    {
        LoadMainScene();
        FramesUntil(() => GameData.zoneNumber == 2, 1200);
        Assert.Single(Banners());
        PlayerBack.hp = 1e-9;
        FramesUntil(() => PlayerBack.hp == 0, 600);
        Frames(120); // the banner is gone, the new run under way
        Assert.Empty(Banners());
        FramesUntil(() => GameData.zoneNumber == 2, 1200);
        Assert.Empty(Banners()); // Level 2 is no longer new
    }

    /// <summary>
    /// Picks banners by their text, since damage numbers are TextTweeners too. A finished banner is
    /// hidden in the pool and is not expected to be found.
    /// </summary>
    private static List<TextTweener> Banners() =>
        [.. SceneManager.FindObjectsOfType<TextTweener>().Where(t => t.text?.text == "New Max Level!")];

    /// <summary>
    /// 0.123 of full health is 12.3 percent and is recorded as 13; 0.001 gives 1, so a Hero who is
    /// barely alive is not recorded as 0.
    /// </summary>
    [Theory]
    [InlineData(0.123, 13)]
    [InlineData(1.0, 100)]
    [InlineData(0.001, 1)]
    public void A_boss_kill_records_the_health_left_rounded_up(double share, int percent)
    {
        LoadMainScene();
        FramesUntil(() => Current.isBoss, 1200);
        PlayerBack.hp = share * PlayerBack.maxHp;
        BalanceManager.perkDodgeChance = 0;
        CombatManager.damageDealt = Current.hp; // the next frame kills it
        CombatManager.attackRealDuration = 0;
        // Long enough to land the blow, but so short that hardly any time passes for the health
        // set above to change.
        Runtime.Frame(1e-7f);
        Assert.Equal(2, GameData.zoneNumber);
        Assert.Equal(percent, GameData.hpAfterLastBosskill);
    }
}
