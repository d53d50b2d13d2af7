using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Economy;

/// <summary>The fresh player the balance tables are written for.</summary>
internal static class FreshPlayer
{
    /// <summary>Neutral perks, Training level 1, Necklace level 1, a Hero that is not gilded.</summary>
    public static void SetUp()
    {
        BalanceManager.Init();
        BalanceManager.ResetPerks();
        PlayerData.hero = new Hero();
        UpgradeManager.training.statValue = 1;
        UpgradeManager.necklace.statValue = BalanceManager.NecklaceStatL(1);
    }
}
