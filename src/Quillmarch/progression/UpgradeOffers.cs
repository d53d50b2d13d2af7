using Quillmarch.Economy;

namespace Quillmarch.Progression;

/// <summary>The upgrade slots' offers, which the gold balance refreshes as gold comes and goes.</summary>
public sealed class UpgradeOffers : IUpgradeOffers
{
    public static readonly UpgradeOffers Instance = new();

    public bool Built => UpgradeManager.upgrades != null;

    public void OnGoldGained() => UpgradeManager.OnGoldGained();

    public void RecomputeOffers() => UpgradeManager.RecomputeOffers();
}
