using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Economy;

/// <summary>Everyday changes to the gold and gem balances. Nothing clamps: callers check prices first.</summary>
public static class ResourceManager
{
    /// <summary>Raised whenever the gold balance changes here; the HUD's gold counter refreshes on it.</summary>
    public static event Action? GoldChanged;

    /// <summary>Raised with every amount credited by <see cref="AddGold"/>; the DPS tracker counts it.</summary>
    public static event Action<double>? GoldGained;

    static ResourceManager() => ResetStatics();

    // Every gold gain is counted by the rate read-out, whichever tracker is current: one handler for the process.
    internal static void ResetStatics()
    {
        GoldChanged = null;
        GoldGained = DpsTracker.GainedGold;
    }

    /// <summary>Credits gold. Before the gear handlers exist the amount is dropped, as nobody could spend it.</summary>
    public static void AddGold(double amount)
    {
        if (UpgradeManager.upgrades == null) return;
        PlayerData.gold += amount;
        UpgradeManager.OnGoldGained();
        GoldChanged?.Invoke();
        GoldGained?.Invoke(amount);
    }

    /// <summary>Spends gold; the caller refreshes the gear handlers itself.</summary>
    public static void SubtractGoldNoUpgradeRefresh(double amount)
    {
        PlayerData.gold -= amount;
        GoldChanged?.Invoke();
    }

    public static void SubtractGold(double amount)
    {
        SubtractGoldNoUpgradeRefresh(amount);
        UpgradeManager.RecomputeOffers();
    }

    public static void ZeroGold()
    {
        PlayerData.gold = 0;
        GoldChanged?.Invoke();
    }

    /// <summary>Adds (or, with a negative amount, spends) gems; the HUD watches the balance itself.</summary>
    public static void AddGems(int v) => PlayerData.gems += v;
}
