using System.Diagnostics.CodeAnalysis;
using Quillmarch.State;

namespace Quillmarch.Economy;

/// <summary>Everyday changes to the gold and gem balances. Nothing clamps: callers check prices first.</summary>
public static class ResourceManager
{
    /// <summary>Raised whenever the gold balance changes here; the HUD's gold counter refreshes on it.</summary>
    public static event Action? GoldChanged;

    /// <summary>Raised with every amount credited by <see cref="AddGold"/>; the DPS tracker counts it.</summary>
    public static event Action<double>? GoldGained;

    /// <summary>The upgrade slots, which the game's entry connects.</summary>
    private static IUpgradeOffers offers;

    static ResourceManager() => ResetStatics();

    // Every gold gain is counted by the rate read-out, whichever tracker is current: one handler for the process.
    [MemberNotNull(nameof(offers))]
    internal static void ResetStatics()
    {
        GoldChanged = null;
        GoldGained = DpsTracker.GainedGold;
        offers = Unconnected.Instance;
    }

    public static void Install(IUpgradeOffers upgradeOffers)
    {
        ArgumentNullException.ThrowIfNull(upgradeOffers);
        offers = upgradeOffers;
    }

    /// <summary>Credits gold. Before the gear handlers exist the amount is dropped, as nobody could spend it.</summary>
    public static void AddGold(double amount)
    {
        if (!offers.Built) return;
        PlayerData.gold += amount;
        offers.OnGoldGained();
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
        offers.RecomputeOffers();
    }

    public static void ZeroGold()
    {
        PlayerData.gold = 0;
        GoldChanged?.Invoke();
    }

    /// <summary>Adds (or, with a negative amount, spends) gems; the HUD watches the balance itself.</summary>
    public static void AddGems(int v) => PlayerData.gems += v;

    private sealed class Unconnected : IUpgradeOffers
    {
        public static readonly Unconnected Instance = new();

        private static InvalidOperationException NotConnected() =>
            new("The upgrade slots are not connected: the game's entry connects them.");

        public bool Built => throw NotConnected();

        public void OnGoldGained() => throw NotConnected();

        public void RecomputeOffers() => throw NotConnected();
    }
}
