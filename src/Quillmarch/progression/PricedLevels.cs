using Quillmarch.Economy;

namespace Quillmarch.Progression;

/// <summary>
/// How far a gear slot's levels reach: past the highest level whose price is still a finite number no gold
/// can buy another, so neither a purchase nor a save goes beyond it.
/// </summary>
public static class PricedLevels
{
    /// <summary>The highest level of a slot with that par time per level whose gold price is finite.</summary>
    public static int Highest(double parTimePerLevel)
    {
        // Prices only grow towards infinity, so the finite ones end at one level: found by halving.
        int low = 1, high = int.MaxValue;
        if (double.IsFinite(BalanceManager.UpgradeCostL(high, parTimePerLevel)))
            low = high;
        while (low < high)
        {
            int middle = low + (high - low + 1) / 2;
            if (double.IsFinite(BalanceManager.UpgradeCostL(middle, parTimePerLevel)))
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }
}
