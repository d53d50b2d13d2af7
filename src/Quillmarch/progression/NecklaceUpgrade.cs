using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>The Necklace slot: the Gold Value multiplier of every kill. The player knows it as the Ring.</summary>
public sealed class NecklaceUpgrade : UpgradeHandler
{
    public const string PanelName = "NecklaceContainer";

    /// <summary>
    /// The multiplier of level 1. At level 1 the curve sits at its first zone whatever the tuning, so this
    /// needs no balance parameters and holds before they are set.
    /// </summary>
    public static double LevelOneValue => BalanceManager.UpgradeCurveOverlay(1, 3, 0.75) * BalanceManager.UpgradeSpikes(1, 1.25);

    public NecklaceUpgrade(bool inScene = true) : base(PanelName, "Ring", "Gold Value", "Gold Value")
    {
        parTimePerLevel = BalanceManager.parTimeNecklaceUpgrade;
        level = inScene ? PlayerData.necklaceLevel : 1;
        statValue = LevelOneValue;
    }

    public override double StatValue(int level) => BalanceManager.NecklaceStatL(level);

    public override string DisplayedStatValue() => "x" + Formatter.DecimalStat(statValue);
}
