using Quillmarch.Combat;
using Quillmarch.Economy;

namespace Quillmarch.Progression;

/// <summary>The upgrade slots' stat values, which the Hero's numbers and the balance's formulas read.</summary>
public sealed class GearStats : IGearStats, ISlotStats
{
    public static readonly GearStats Instance = new();

    public double Training => UpgradeManager.training.statValue;

    public double Necklace => UpgradeManager.necklace.statValue;

    public bool TryRead(out double sword, out double bow, out double ring, out double necklace)
    {
        var upgrades = UpgradeManager.upgrades;
        if (upgrades == null)
        {
            sword = bow = ring = necklace = 0;
            return false;
        }
        // Handlers in slot order: Sword, Bow, Ring, Necklace, Training.
        sword = upgrades[0].statValue;
        bow = upgrades[1].statValue;
        ring = upgrades[2].statValue;
        necklace = upgrades[3].statValue;
        return true;
    }
}
