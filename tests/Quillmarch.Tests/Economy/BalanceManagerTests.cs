/*
 * Pins the game's balance formulas to tables of expected numbers, so that a change to a constant
 * or a curve shows up as a changed value. The formulas are static and read static state: the
 * parameters set by Init, the perk fields, the training stat, the hero and the zone number. The
 * constructor therefore sets up a fresh player before each test case, and the tables hold for that
 * state. Other tests change one piece of state at a time and compare with the plain value, or
 * check the edges of a step, a cycle or the range of a double.
 */
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Economy;

public class BalanceManagerTests
{
    public BalanceManagerTests() => FreshPlayer.SetUp();

    /// <summary>
    /// The fields are looked up by name through reflection, so renaming one, or making it
    /// non-public, breaks its row here only when the test runs, not at compile time.
    /// </summary>
    [Theory]
    [InlineData("startingPlayerMaxHp", 100.0)]
    [InlineData("startingPlayerAttack", 100.0)]
    [InlineData("startingPlayerDefense", 10.0)]
    [InlineData("startingEnemyReward", 1.0)]
    [InlineData("necklaceGrowthBase", 1.15)]
    [InlineData("trainingGrowthBase", 2.0)]
    [InlineData("baselineUpgradeGrowthBase", 1.2000000476837158)]
    [InlineData("parTimeSwordUpgrade", 10.0)]
    [InlineData("parTimeBowUpgrade", 17.5)]
    [InlineData("parTimeRingUpgrade", 28.499999046325684)]
    [InlineData("parTimeNecklaceUpgrade", 49.00000095367432)]
    [InlineData("parTimeTrainingUpgrade", 200.0)]
    [InlineData("parTimePerEnemy", 1.0)]
    [InlineData("parEnemiesPerRun", 30.0)]
    [InlineData("parRunLength", 30.0)]
    [InlineData("parTimeToReachNewZone", 10.0)]
    [InlineData("parEnemiesKilledToReachNewZone", 10.0)]
    [InlineData("enemiesPerZone", 10.0)]
    [InlineData("goldGrowthBase", 1.25)]
    [InlineData("enemyHpScaling", 0.5)]
    [InlineData("upgradeCostSkewingBase", 2.299999952316284)]
    [InlineData("upgradeCostSkewingDeltaFactor", 10.0)]
    [InlineData("upgradeCostSkewingPow", 3.0)]
    public void InitSetsEveryParameter(string field, double expected)
    {
        // Tight enough to tell a widened single-precision constant (2.299999952316284) from 2.3.
        double actual = Convert.ToDouble(typeof(BalanceManager).GetField(field)!.GetValue(null));
        // The tolerance is relative, so a parameter of 200 and one of 0.5 are held to the same
        // number of digits.
        Assert.True(Math.Abs(actual - expected) <= 1e-15 * expected, $"{field}: expected {expected:R}, got {actual:R}");
    }

    /// <summary>
    /// Init writes the balance parameters only. If it also reset the perks, calling it again would
    /// wipe the bonuses a player already has.
    /// </summary>
    [Fact]
    public void InitLeavesThePerkFieldsAlone()
    {
        BalanceManager.perkGoldMultiplier = 7;
        BalanceManager.perkCritChance = 0.5f;
        BalanceManager.Init();
        Assert.Equal(7, BalanceManager.perkGoldMultiplier);
        Assert.Equal(0.5f, BalanceManager.perkCritChance);
    }

    /// <summary>
    /// Levels 4, 5 and 6 straddle a jump that comes with multiples of five: the sword grows by
    /// about 1.32 from 4 to 5, but only by about 1.17 from 5 to 6. Training doubles with each level
    /// from 1, so level 10 gives 2^9 = 512. The attack gears also multiply by the current training
    /// stat, so these numbers need it to be 1.
    /// </summary>
    [Theory]
    [InlineData(1, 133.0592, 101.8501, 101.2708, 1.05609, 1)]
    [InlineData(2, 155.8885, 137.6618, 168.2521, 1.981714, 2)]
    [InlineData(4, 213.7816, 251.6154, 464.565, 6.979029, 8)]
    [InlineData(5, 281.903, 372.5026, 820.6762, 17.31222, 16)]
    [InlineData(6, 329.8856, 503.9963, 1364.267, 32.49428, 32)]
    [InlineData(10, 694.9438, 1860.968, 11110.28, 533.5603, 512)]
    [InlineData(25, 10064.39, 276383.4, 3.110993e+07, 1.604148e+07, 1.677722e+07)]
    [InlineData(50, 846518.2, 6.454973e+08, 1.292392e+13, 5.215108e+14, 5.6295e+14)]
    [InlineData(100, 7.238462e+09, 5.416468e+15, 2.246584e+24, 3.224037e+29, 6.338253e+29)]
    public void GearStatsFollowTheTable(double level, double sword, double bow, double ring, double necklace, double training)
    {
        SignificantDigits.AssertSeven(sword, BalanceManager.SwordStatL(level), "Sword");
        SignificantDigits.AssertSeven(bow, BalanceManager.BowStatL(level), "Bow");
        SignificantDigits.AssertSeven(ring, BalanceManager.RingStatL(level), "Ring");
        SignificantDigits.AssertSeven(necklace, BalanceManager.NecklaceStatL(level), "Necklace");
        SignificantDigits.AssertSeven(training, BalanceManager.TrainingStatL(level), "Training");
    }

    /// <summary>
    /// Zone 21 traced: its par time is (21 - 1) × 10 = 200 seconds, the par attack at that time is
    /// 23002.58, and enemy health is half of it, 11501.29. Its gold is 12.5 times that of zone 20:
    /// 1.25 for one zone of growth, times 10 for the mega boss step.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 300, 150, 1.05609, 1.05609)]
    [InlineData(2, 10, 1, 372.6954, 186.3477, 1.501042, 1.320112)]
    [InlineData(10, 90, 1, 2114.541, 1057.271, 25.00128, 7.868481)]
    [InlineData(20, 190, 1, 18515.85, 9257.927, 841.4412, 73.28094)]
    [InlineData(21, 200, 10, 23002.58, 11501.29, 15807.91, 916.0117)]
    [InlineData(41, 400, 100, 1763729, 881864.3, 1.792607e+08, 794513.5)]
    [InlineData(50, 490, 100, 1.243159e+07, 6215795, 5.616473e+09, 5919587)]
    [InlineData(100, 990, 10000, 6.399776e+11, 3.199888e+11, 4.311512e+19, 4.147554e+13)]
    public void ZoneValuesFollowTheTable(double zone, double parTime, double megaBoss, double attack,
        double hp, double parGold, double gold)
    {
        double t = BalanceManager.ParTimeAtZoneZ(zone);
        SignificantDigits.AssertSeven(parTime, t, "ParTimeAtZoneZ");
        SignificantDigits.AssertSeven(megaBoss, BalanceManager.MegaBossFactor(zone), "MegaBossFactor");
        // Attack takes par seconds, not a zone, so the time worked out above is passed on.
        SignificantDigits.AssertSeven(attack, BalanceManager.ParPlayerAttackT(t), "ParPlayerAttackT");
        SignificantDigits.AssertSeven(hp, BalanceManager.BaseEnemyHpZ(zone), "BaseEnemyHpZ");
        SignificantDigits.AssertSeven(parGold, BalanceManager.ParGoldPerEnemyZ(zone), "ParGoldPerEnemyZ");
        SignificantDigits.AssertSeven(gold, BalanceManager.BaseGoldRewardL(zone), "BaseGoldRewardL");
    }

    /// <summary>
    /// The forms without an argument must give exactly what the zone forms give for
    /// GameData.zoneNumber. Zone 21 is far from the starting values, so a form that ignored the
    /// field would fail.
    /// </summary>
    [Fact]
    public void CurrentZoneFormsReadTheZoneNumber()
    {
        GameData.zoneNumber = 21;
        Assert.Equal(BalanceManager.BaseGoldRewardL(21), BalanceManager.BaseGoldReward());
        Assert.Equal(BalanceManager.BaseEnemyHpZ(21), BalanceManager.BaseEnemyHp());
        GameData.zoneNumber = 1;
    }

    /// <summary>
    /// The expected values follow 2.3 + 20.7 × (s / 200)³, where s is the time within the current
    /// 200-second block and 20.7 is 2.3 × 10 - 2.3. At 100 seconds that is 2.3 + 20.7 × 0.125 =
    /// 4.8875. The factor nears 23 at the end of a block, then drops back to 2.3.
    /// </summary>
    [Theory]
    [InlineData(0, 2.3)]
    [InlineData(10, 2.302587)]
    [InlineData(100, 4.8875)]
    [InlineData(190, 20.04766)]
    [InlineData(199, 22.69105)]
    [InlineData(200, 2.3)]
    [InlineData(210, 2.302587)]
    public void UpgradeCostFactorIsASawToothOver200ParSeconds(double time, double expected) =>
        SignificantDigits.AssertSeven(expected, BalanceManager.UpgradeCostFactor(time));

    /// <summary>
    /// Compared without a tolerance: a block start that rounded to just below the boundary would
    /// land at the top of the tooth, near 23, instead of at the base.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(400)]
    [InlineData(2000)]
    public void UpgradeCostFactorIsExactlyTheBaseOnEveryBlockStart(double time) =>
        Assert.Equal(BalanceManager.upgradeCostSkewingBase, BalanceManager.UpgradeCostFactor(time));

    /// <summary>
    /// UpgradeCostL knows a gear only by its par seconds per upgrade, and longer ones make the cost
    /// climb faster: at level 10 the sword's 10 seconds cost 173.68, the necklace's 49 about
    /// 2.35e+10.
    /// </summary>
    [Theory]
    [InlineData(1, 3.45628, 4.521169, 6.788416, 15.40318)]
    [InlineData(2, 4.951133, 8.715911, 21.77584, 156.846)]
    [InlineData(5, 16.07091, 92.35512, 1549.947, 195081)]
    [InlineData(10, 173.68, 8027.794, 1221352, 2.351218e+10)]
    [InlineData(20, 36358.2, 3.407606e+07, 1.406599e+12, 5.271979e+20)]
    [InlineData(50, 3.902321e+10, 1.928042e+18, 8.043547e+29, 1.428779e+51)]
    public void UpgradeCostsFollowTheTable(double level, double sword, double bow, double ring, double necklace)
    {
        SignificantDigits.AssertSeven(sword, BalanceManager.UpgradeCostL(level, BalanceManager.parTimeSwordUpgrade), "Sword");
        SignificantDigits.AssertSeven(bow, BalanceManager.UpgradeCostL(level, BalanceManager.parTimeBowUpgrade), "Bow");
        SignificantDigits.AssertSeven(ring, BalanceManager.UpgradeCostL(level, BalanceManager.parTimeRingUpgrade), "Ring");
        SignificantDigits.AssertSeven(necklace, BalanceManager.UpgradeCostL(level, BalanceManager.parTimeNecklaceUpgrade), "Necklace");
    }

    /// <summary>
    /// Spikes repeat every five levels. They are highest on a multiple of five and fall by the
    /// fourth root of the magnitude per level: for 1.1 from 1.048214 to 0.9529215, a ratio of 1.1
    /// over four steps.
    /// </summary>
    [Theory]
    [InlineData(1.1, 1.048214, 1.023532, 0.9994325, 0.9758999, 0.9529215)]
    [InlineData(1.075, 1.036483, 1.017912, 0.9996732, 0.9817613, 0.9641704)]
    [InlineData(1.05, 1.024543, 1.012122, 0.9998512, 0.9877296, 0.9757549)]
    [InlineData(1.25, 1.114562, 1.054088, 0.9968949, 0.942805, 0.8916499)]
    public void UpgradeSpikesFollowTheTableAndAverageOne(double magnitude, double r0, double r1, double r2, double r3, double r4)
    {
        double[] expected = [r0, r1, r2, r3, r4];
        double sum = 0;
        for (int r = 0; r < 5; r++)
        {
            double spike = BalanceManager.UpgradeSpikes(10 + r, magnitude);
            SignificantDigits.AssertSeven(expected[r], spike, $"level ≡ {r}");
            // Levels 25 apart share the same remainder by five, so the values must be identical.
            Assert.Equal(spike, BalanceManager.UpgradeSpikes(35 + r, magnitude));
            sum += spike;
        }
        // A sum of 5 over one cycle means an average of 1: spikes move growth between levels
        // without changing the mean factor.
        Assert.Equal(5, sum, 12);
        // From 14 to 15 the cycle restarts, and the jump is the whole magnitude.
        Assert.Equal(magnitude, BalanceManager.UpgradeSpikes(15, magnitude) / BalanceManager.UpgradeSpikes(14, magnitude), 12);
    }

    /// <summary>
    /// The peak lies at zone 1 + 99 × centre: 0.5 gives 50.5, and a centre above 1 is accepted, so
    /// 3 gives 298.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5, 50.5)]
    [InlineData(1, 100)]
    [InlineData(3, 298)]
    public void CurveOverlayPeaksAtThirtyPercentWhereTheCentreSays(double center, double peakZone)
    {
        Assert.Equal(1.3, BalanceManager.UpgradeCurveOverlay(peakZone, center, 2.5), 12);
        Assert.True(BalanceManager.UpgradeCurveOverlay(peakZone + 10, center, 2.5) < 1.3);
    }

    /// <summary>
    /// The factor is 10 to the power of the whole part of (zone - 1) / 20, so the first twenty
    /// zones give 1 and zone 41 gives 10² = 100.
    /// </summary>
    [Fact]
    public void MegaBossFactorStepsAtZone21NotZone20()
    {
        Assert.Equal(1, BalanceManager.MegaBossFactor(20));
        Assert.Equal(10, BalanceManager.MegaBossFactor(21));
        Assert.Equal(10, BalanceManager.MegaBossFactor(40));
        Assert.Equal(100, BalanceManager.MegaBossFactor(41));
    }

    [Fact]
    public void GildedHeroDoublesGoldAndPerkGoldScalesItLinearly()
    {
        double plain = BalanceManager.BaseGoldRewardL(30);
        PlayerData.hero.gilded = true;
        Assert.Equal(2 * plain, BalanceManager.BaseGoldRewardL(30), 9);
        BalanceManager.perkGoldMultiplier = 1.5;
        Assert.Equal(3 * plain, BalanceManager.BaseGoldRewardL(30), 9);
        // Without a hero there is no gilded doubling, and only the perk's 1.5 remains.
        PlayerData.hero = null!;
        Assert.Equal(1.5 * plain, BalanceManager.BaseGoldRewardL(30), 9);
    }

    [Fact]
    public void AttackGearsScaleWithTheirPerkAndTraining()
    {
        double sword = BalanceManager.SwordStatL(7), bow = BalanceManager.BowStatL(7), ring = BalanceManager.RingStatL(7);
        double necklace = BalanceManager.NecklaceStatL(7);
        BalanceManager.perkPhysicalDamageMultiplier = 1.5;
        BalanceManager.perkRangedDamageMultiplier = 0.5;
        UpgradeManager.training.statValue = 4;
        // Perk and training multiply: 1.5 × 4 = 6 for the sword, 0.5 × 4 = 2 for the bow. The
        // ring's own perk is untouched, so it gets training alone, and the necklace gets neither.
        Assert.Equal(sword * 6, BalanceManager.SwordStatL(7), 9);
        Assert.Equal(bow * 2, BalanceManager.BowStatL(7), 9);
        Assert.Equal(ring * 4, BalanceManager.RingStatL(7), 9);
        Assert.Equal(necklace, BalanceManager.NecklaceStatL(7));
        UpgradeManager.training.statValue = 1;
    }

    /// <summary>
    /// Levels count from 1, so 35 seconds at 17.5 per upgrade is two upgrades and level 3, and zero
    /// seconds is level 1.
    /// </summary>
    [Theory]
    [InlineData(35, 17.5, 3)]
    [InlineData(0, 10, 1)]
    public void ParConversionsInvertEachOther(double time, double perUpgrade, double level)
    {
        Assert.Equal(time, BalanceManager.ParTimeAtZoneZ(BalanceManager.ParZoneAtTimeT(time)), 12);
        Assert.Equal(level, BalanceManager.ParUpgradeLevel(time, perUpgrade), 12);
    }

    /// <summary>
    /// Double arithmetic yields infinity past about 1.8e308 rather than throwing. These pairs fix
    /// the last finite level, 302 for the necklace and 520 for the ring, so callers can meet an
    /// infinite cost beyond them.
    /// </summary>
    [Fact]
    public void UpgradeCostsOverflowToInfinityWithoutError()
    {
        Assert.True(double.IsFinite(BalanceManager.UpgradeCostL(302, BalanceManager.parTimeNecklaceUpgrade)));
        Assert.Equal(double.PositiveInfinity, BalanceManager.UpgradeCostL(303, BalanceManager.parTimeNecklaceUpgrade));
        Assert.True(double.IsFinite(BalanceManager.UpgradeCostL(520, BalanceManager.parTimeRingUpgrade)));
        Assert.Equal(double.PositiveInfinity, BalanceManager.UpgradeCostL(521, BalanceManager.parTimeRingUpgrade));
    }
}
