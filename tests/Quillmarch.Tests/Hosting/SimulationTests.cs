/*
 * Plays short bot games through Simulation.Run and compares the returned report with the static
 * state that the run leaves behind. The managers still hold the finished game when Run returns, so
 * each check of live state has to come before the next run starts. One test follows a tapping bot
 * through three buying strategies, one an idle bot, and one compares a tuned run with an untuned
 * run on the same seed.
 */
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

/// <summary>A few simulated minutes of a new game played by the bot, checked against the game's own records.</summary>
public class SimulationTests
{
    /// <summary>
    /// The length is given in hours: 4.0 / 60 of an hour is 240 seconds, the figure the checks
    /// below write as 4 * 60.
    /// </summary>
    private const double FourMinutes = 4.0 / 60;

    public static TheoryData<BuyStrategy> Buying => [BuyStrategy.Greedy, BuyStrategy.Cheapest, BuyStrategy.MaxButton];

    [Theory]
    [MemberData(nameof(Buying))]
    public void The_bot_gets_through_the_tutorials_buys_gear_and_the_report_says_what_the_game_holds(BuyStrategy strategy)
    {
        var report = Simulation.Run(new SimulationSettings(FourMinutes, Seed: 3, TapsPerSecond: 4, Strategy: strategy));

        Assert.Equal(SceneNames.Main, SceneFlow.currentScene);
        var f = report.Final;
        Assert.Equal(GameData.zoneNumber, f.Level);
        Assert.Equal(PlayerData.gold, f.Gold);
        Assert.Equal(
            [UpgradeManager.sword.level, UpgradeManager.bow.level, UpgradeManager.ring.level, UpgradeManager.necklace.level],
            [f.SwordLevel, f.BowLevel, f.RingLevel, f.NecklaceLevel]);
        Assert.Equal(PlayerData.totalUpgrades, f.Purchases);

        // Each of the four pieces starts at level 1, which no purchase paid for, so levels 3, 2, 2
        // and 2 make 9 - 4 = 5 bought.
        int gearLevelsBought = f.SwordLevel + f.BowLevel + f.RingLevel + f.NecklaceLevel - 4;
        Assert.True(gearLevelsBought >= 5, $"bought only {gearLevelsBought} gear levels");
        Assert.Equal(gearLevelsBought, f.Purchases);
        Assert.True(report.Levels.Count >= 5, $"reached only Level {report.Levels.Count}");
        Assert.True(f.Taps > 4 * 60, $"the game counted only {f.Taps} taps"); // the hand's rhythm passes the game's tap rule
        Assert.Equal(AchievementManager.NumberOfObtainedAchievements(), report.AchievementsObtained);
    }

    [Fact]
    public void Each_Level_is_noted_once_in_order_beside_its_par_time_and_an_idle_bot_buys_nothing()
    {
        var report = Simulation.Run(new SimulationSettings(FourMinutes, Seed: 5, TapsPerSecond: 0, Strategy: BuyStrategy.Idle));

        // Comparing with 1, 2, 3 and so on up to the count makes a skipped, repeated or misplaced
        // Level fail.
        Assert.Equal(Enumerable.Range(1, report.Levels.Count), report.Levels.Select(l => l.Level));
        Assert.All(report.Levels, l => Assert.Equal(BalanceManager.ParTimeAtZoneZ(l.Level), l.ParSeconds));
        // Equal to its own sorted copy means the times do not fall; two Levels reached at the same
        // second would still pass.
        Assert.Equal(report.Levels.Select(l => l.Seconds).Order(), report.Levels.Select(l => l.Seconds));
        Assert.True(report.Levels.Count >= 2);
        Assert.Equal(0, report.Final.Purchases);
        Assert.Equal(1, UpgradeManager.sword.level);
        Assert.InRange(report.SimulatedSeconds, 4 * 60, 4 * 60 + 1);
    }

    [Fact]
    public void Cheaper_gear_reaches_the_Levels_sooner_and_the_tuning_lasts_only_for_its_own_run()
    {
        var tuning = new Tuning(nameof(BalanceManager.upgradeCostSkewingBase), 0.5);
        var tuned = Simulation.Run(new SimulationSettings(FourMinutes, Seed: 3, TapsPerSecond: 4, Tunings: [tuning]));
        // Must be read before the untuned run below, which puts the game's own value back.
        Assert.Equal(0.5, BalanceManager.upgradeCostSkewingBase);
        Assert.Equal([tuning], tuned.Tuned);

        var untuned = Simulation.Run(new SimulationSettings(FourMinutes, Seed: 3, TapsPerSecond: 4));
        // The field holds a float widened to double, which is not exactly the double 2.3, so the
        // expected value takes the same path.
        Assert.Equal((double)2.3f, BalanceManager.upgradeCostSkewingBase);
        Assert.Empty(untuned.Tuned);

        int highest = untuned.Levels.Count;
        // This also guards the indexing below: the tuned list must be at least as long for highest
        // - 1 to exist in it.
        Assert.True(tuned.Levels.Count >= highest, $"the tuned run reached Level {tuned.Levels.Count}, the game's {highest}");
        Assert.True(tuned.Levels[highest - 1].Seconds < untuned.Levels[highest - 1].Seconds,
            $"Level {highest} at {tuned.Levels[highest - 1].Seconds} s tuned, {untuned.Levels[highest - 1].Seconds} s untuned");
        Assert.True(tuned.Final.Purchases > untuned.Final.Purchases);
    }
}
