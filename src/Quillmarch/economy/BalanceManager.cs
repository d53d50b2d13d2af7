using System.Diagnostics.CodeAnalysis;
using Quillmarch.State;

namespace Quillmarch.Economy;

/// <summary>
/// The balance numbers of the game: tuning parameters, the perk fields that perks adjust, and the
/// pure formulas that turn a gear level, a zone or a par time into stats, hit points, gold and prices.
/// Par time is seconds of an ideal player's progress; levels and zones are doubles holding whole numbers.
/// Products are written left to right on purpose: the curves are tuned to that rounding.
/// </summary>
public static partial class BalanceManager
{
    public static double startingPlayerMaxHp;
    public static double startingPlayerAttack;
    public static double startingPlayerDefense;
    public static double startingEnemyReward;
    public static double necklaceGrowthBase;
    public static double trainingGrowthBase;
    public static double baselineUpgradeGrowthBase;
    public static double parTimeSwordUpgrade;
    public static double parTimeBowUpgrade;
    public static double parTimeRingUpgrade;
    public static double parTimeNecklaceUpgrade;
    public static double parTimeTrainingUpgrade;
    public static double parTimePerEnemy;
    public static double parEnemiesPerRun;
    public static double parRunLength;
    public static double parTimeToReachNewZone;
    public static double parEnemiesKilledToReachNewZone;
    public static float enemiesPerZone;
    public static double goldGrowthBase;
    public static double enemyHpScaling;
    public static double upgradeCostSkewingBase;
    public static double upgradeCostSkewingDeltaFactor;
    public static double upgradeCostSkewingPow;

    /// <summary>Gold multiplier added per Ascension.</summary>
    public const double boonValue = 0.1;

    /// <summary>Gold reward factor while a gilded Hero is played; not one of the tuned parameters.</summary>
    private const double gildedGoldBonus = 2.0;

    public static double perkGoldMultiplier;
    public static double perkPhysicalDamageMultiplier;
    public static double perkRangedDamageMultiplier;
    public static double perkMagicalDamageMultiplier;
    public static float perkDodgeChance;
    public static float perkCritChance;
    public static bool perkNoMagicBonus;
    public static bool perkIgnoreMagicAffinity;
    public static double perkRangedSpecialDamageMultiplier;
    public static float perkRangedCritChance;

    /// <summary>The Training's and the Necklace's stat values, which the game's entry connects.</summary>
    private static ISlotStats slots;

    static BalanceManager() => ResetStatics();

    // Until Init every parameter is zero and every perk field unset, as in a fresh process.
    [MemberNotNull(nameof(slots))]
    internal static void ResetStatics()
    {
        slots = Unconnected.Instance;
        startingPlayerMaxHp = startingPlayerAttack = startingPlayerDefense = startingEnemyReward = 0;
        necklaceGrowthBase = trainingGrowthBase = baselineUpgradeGrowthBase = 0;
        parTimeSwordUpgrade = parTimeBowUpgrade = parTimeRingUpgrade = parTimeNecklaceUpgrade = parTimeTrainingUpgrade = 0;
        parTimePerEnemy = parEnemiesPerRun = parRunLength = parTimeToReachNewZone = parEnemiesKilledToReachNewZone = 0;
        enemiesPerZone = 0;
        goldGrowthBase = enemyHpScaling = 0;
        upgradeCostSkewingBase = upgradeCostSkewingDeltaFactor = upgradeCostSkewingPow = 0;
        perkGoldMultiplier = perkPhysicalDamageMultiplier = perkRangedDamageMultiplier = perkMagicalDamageMultiplier = 0;
        perkRangedSpecialDamageMultiplier = 0;
        perkDodgeChance = perkCritChance = perkRangedCritChance = 0;
        perkNoMagicBonus = perkIgnoreMagicAffinity = false;
    }

    public static void Install(ISlotStats slotStats)
    {
        ArgumentNullException.ThrowIfNull(slotStats);
        slots = slotStats;
    }

    /// <summary>Sets the parameters; the perk fields are left to <c>HeroManager.RefreshPerks</c>.</summary>
    public static void Init()
    {
        startingPlayerMaxHp = 100;
        startingPlayerAttack = 100;
        startingPlayerDefense = 10;
        startingEnemyReward = 1;
        necklaceGrowthBase = 1.15;
        trainingGrowthBase = 2;
        enemiesPerZone = 10;
        parTimePerEnemy = 1;
        parRunLength = 30;
        parTimeToReachNewZone = 10;
        goldGrowthBase = 1.25;
        // 2.3 and 1.2 were tuned as single-precision numbers; keep their widened values.
        upgradeCostSkewingBase = (double)2.3f;
        upgradeCostSkewingDeltaFactor = 10;
        upgradeCostSkewingPow = 3;
        baselineUpgradeGrowthBase = (double)1.2f;
        parTimeSwordUpgrade = parTimeToReachNewZone;
        parTimeBowUpgrade = parTimeToReachNewZone * 1.75;
        parTimeRingUpgrade = parTimeToReachNewZone * (double)2.85f;
        parTimeNecklaceUpgrade = parTimeToReachNewZone * (double)4.9f;
        parTimeTrainingUpgrade = parTimeToReachNewZone * 20;
        parEnemiesPerRun = parRunLength / parTimePerEnemy;
        parEnemiesKilledToReachNewZone = parTimeToReachNewZone / parTimePerEnemy;
        enemyHpScaling = 0.5;
    }

    /// <summary>Bell-shaped bonus of up to +30 %, peaking at zone 1 + 99 × center.</summary>
    public static double UpgradeCurveOverlay(double zone, double center, double width)
    {
        double x = (zone - 1) / 99 - center;
        return Math.Exp(-((x * (x * width)) * width)) * 0.3 + 1;
    }

    /// <summary>Five-level saw-tooth averaging 1: highest on multiples of 5, falling by b each level after.</summary>
    public static double UpgradeSpikes(double level, double spikeMagnitude)
    {
        double r = level % 5;
        double b = Math.Pow(1 / spikeMagnitude, 0.25);
        double a = 5 / ((((b + Math.Pow(b, 2)) + Math.Pow(b, 3)) + Math.Pow(b, 4)) + 1);
        return r == 0 ? a : a * Math.Pow(b, r);
    }

    /// <summary>The shared curve of the three attack gears.</summary>
    public static double UpgradeStatL(double level, double parTimeForUpgrade, double overlayCenter,
        double overlayWidth, double spikeMagnitude, double startingValue)
    {
        double z = (level - 1) * parTimeForUpgrade / parTimeToReachNewZone + 1;
        double g = Math.Pow(baselineUpgradeGrowthBase, z - 1);
        double o = UpgradeCurveOverlay(z, overlayCenter, overlayWidth);
        double s = UpgradeSpikes(level, spikeMagnitude);
        return g * startingValue * o * s;
    }

    public static double SwordStatL(double level) =>
        UpgradeStatL(level, parTimeSwordUpgrade, 0, 2.5, 1.1, startingPlayerAttack)
        * perkPhysicalDamageMultiplier * slots.Training;

    public static double BowStatL(double level) =>
        UpgradeStatL(level, parTimeBowUpgrade, 0.5, 5, 1.075, startingPlayerAttack)
        * perkRangedDamageMultiplier * slots.Training;

    public static double RingStatL(double level) =>
        UpgradeStatL(level, parTimeRingUpgrade, 1, 2.5, 1.05, startingPlayerAttack)
        * perkMagicalDamageMultiplier * slots.Training;

    /// <summary>Gold-find multiplier of the Necklace at a level (fractional levels allowed).</summary>
    public static double NecklaceStatL(double level)
    {
        double z = (level - 1) * parTimeNecklaceUpgrade / parTimeToReachNewZone + 1;
        return Math.Pow(necklaceGrowthBase, z - 1) * UpgradeCurveOverlay(z, 3, 0.75) * UpgradeSpikes(level, 1.25);
    }

    public static double TrainingStatL(double level) => Math.Pow(trainingGrowthBase, level - 1);

    public static double ParTimeAtZoneZ(double zone) => (zone - 1) * parTimeToReachNewZone;

    public static double ParZoneAtTimeT(double time) => time / parTimeToReachNewZone + 1;

    public static double ParUpgradeLevel(double time, double parTimePerUpgrade) => time / parTimePerUpgrade + 1;

    public static double ParGoldFindT(double time) => NecklaceStatL(time / parTimeNecklaceUpgrade + 1);

    public static double ParGoldPerEnemyT(double time)
    {
        double z = time / parTimeToReachNewZone + 1;
        return Math.Pow(goldGrowthBase, z - 1) * ParGoldFindT(time) * MegaBossFactor(z);
    }

    public static double ParGoldPerEnemyZ(double zone) => ParGoldPerEnemyT((zone - 1) * parTimeToReachNewZone);

    public static double BaseGoldReward() => BaseGoldRewardL(GameData.zoneNumber);

    /// <summary>The gold so many seconds of fighting at the highest Level since the last Training bring.</summary>
    public static double GetEstimatedGoldGain(double seconds) =>
        parTimePerEnemy * seconds * BaseGoldRewardL(PlayerData.highestZoneSinceTraining);

    public static double BaseGoldRewardL(double zone)
    {
        double h = PlayerData.hero is { gilded: true } ? gildedGoldBonus : 1;
        return h * (Math.Pow(goldGrowthBase, zone - 1) * slots.Necklace)
            * perkGoldMultiplier * MegaBossFactor(zone);
    }

    /// <summary>×10 per block of 20 zones; the step falls on zone 21, 41, ...</summary>
    public static double MegaBossFactor(double zone) =>
        Math.Pow(upgradeCostSkewingDeltaFactor, Math.Floor((zone - 1) / 20));

    public static double ParPlayerAttackT(double time) =>
        startingPlayerAttack * 3 * Math.Pow(baselineUpgradeGrowthBase, (time / parTimeToReachNewZone + 1) - 1)
        * TrainingStatL(time / parTimeTrainingUpgrade + 1);

    public static double BaseEnemyHp() => BaseEnemyHpZ(GameData.zoneNumber);

    public static double BaseEnemyHpZ(double zone) => BaseEnemyHpT((zone - 1) * parTimeToReachNewZone);

    public static double BaseEnemyHpT(double time) => parTimePerEnemy * ParPlayerAttackT(time) * enemyHpScaling;

    /// <summary>Gold price of a gear level: the level itself (not level − 1) sets the par time.</summary>
    public static double UpgradeCostL(double level, double parTimePerUpgrade)
    {
        double t = level * parTimePerUpgrade;
        return UpgradeCostFactor(t) * ParGoldPerEnemyT(t);
    }

    /// <summary>Cost skew: rises with the cube of the position in each 20-zone block, from 2.3 toward 23.</summary>
    public static double UpgradeCostFactor(double time)
    {
        double z = time / parTimeToReachNewZone + 1;
        double r = (z - 1) % 20;
        return upgradeCostSkewingBase
            * ((upgradeCostSkewingDeltaFactor - 1) * Math.Pow(r / 20, upgradeCostSkewingPow) + 1);
    }

    /// <summary>Puts every perk field at its neutral value, as if no perk were in force.</summary>
    public static void ResetPerks()
    {
        perkGoldMultiplier = 1;
        perkPhysicalDamageMultiplier = 1;
        perkRangedDamageMultiplier = 1;
        perkMagicalDamageMultiplier = 1;
        perkRangedSpecialDamageMultiplier = 1;
        perkDodgeChance = 0;
        perkCritChance = 0;
        perkRangedCritChance = 0;
        perkNoMagicBonus = false;
        perkIgnoreMagicAffinity = false;
    }

    private sealed class Unconnected : ISlotStats
    {
        public static readonly Unconnected Instance = new();

        public double Training => throw NotConnected();

        public double Necklace => throw NotConnected();

        private static InvalidOperationException NotConnected() =>
            new("The Training and Necklace slots are not connected: the game's entry connects them.");
    }
}
