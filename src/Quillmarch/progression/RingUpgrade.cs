using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>The Ring slot: Magical Attack. The player knows it as the Staff.</summary>
public sealed class RingUpgrade : UpgradeHandler
{
    public const string PanelName = "RingContainer";

    public RingUpgrade(bool inScene = true) : base(PanelName, "Staff", "Magical Attack", "Magical", inScene)
    {
        parTimePerLevel = BalanceManager.parTimeRingUpgrade;
        level = inScene ? PlayerData.ringLevel : 1;
    }

    public override double StatValue(int level) => BalanceManager.RingStatL(level);
}
