using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Economy;

/// <summary>Compares a computed value with one written to seven significant digits.</summary>
internal static class SignificantDigits
{
    public static void AssertSeven(double expected, double actual, string what = "")
    {
        if (expected == 0)
        {
            Assert.True(actual == 0, $"{what}: expected 0, got {actual:R}");
            return;
        }
        double relative = Math.Abs(actual - expected) / Math.Abs(expected);
        Assert.True(relative < 5e-7, $"{what}: expected {expected:G7}, got {actual:R} (relative error {relative:E2})");
    }
}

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
