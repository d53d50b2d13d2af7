/*
 * Binds the bow slot's panel, labels and par time to the ranged stat curve; its level is the saved
 * one in a scene and 1 outside it.
 */
using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>The Bow: Ranged Attack.</summary>
public sealed class BowUpgrade : UpgradeHandler
{
    public const string PanelName = "BowContainer";

    public BowUpgrade(bool inScene = true) : base(PanelName, "Bow", "Ranged Attack", "Ranged", inScene)
    {
        parTimePerLevel = BalanceManager.parTimeBowUpgrade;
        level = inScene ? PlayerData.bowLevel : 1;
    }

    public override double StatValue(int level) => BalanceManager.BowStatL(level);
}
