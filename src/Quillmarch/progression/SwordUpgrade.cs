/*
 * Binds the sword slot's panel, labels and par time to the physical stat curve; its level is the
 * saved one in a scene and 1 outside it.
 */
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>The Sword: Physical Attack.</summary>
public sealed class SwordUpgrade : UpgradeHandler
{
    public const string PanelName = "SwordContainer";

    public SwordUpgrade(bool inScene = true) : base(PanelName, "Sword", "Physical Attack", "Physical", inScene)
    {
        parTimePerLevel = BalanceManager.parTimeSwordUpgrade;
        level = inScene ? PlayerData.swordLevel : 1;
    }

    public override double StatValue(int level) => BalanceManager.SwordStatL(level);
}
