using System.Diagnostics.CodeAnalysis;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Offers;

/// <summary>
/// What gems buy: an hour of gold, one more auto-tapper level, gilding every Hero. Prices, what can be bought
/// now, and the purchase itself; the shop screen asks and tells, this decides and pays.
/// </summary>
public static class GemShop
{
    public const string Gold = "gold";
    public const string AutoTapper = "autoTapper";
    public const string Gilde = "gilde";

    public const int GoldPrice = 200, AutoTapperPrice = 500, GildePrice = 1000;
    public const int MaxAutoTapperLevel = 5;
    public const float SecondsOfGold = 3600;

    public const string NotEnoughGems = "Not enough Gems!";
    public const string ThankYou = "Thank you for your purchase!\n\n";

    /// <summary>The item whose confirmation is open; its "Yes" buys it.</summary>
    public static string purchasing;

    static GemShop() => ResetStatics();

    [MemberNotNull(nameof(purchasing))]
    public static void ResetStatics() => purchasing = "";

    public static int GetCost(string item) => item switch
    {
        Gold => GoldPrice,
        AutoTapper => AutoTapperPrice,
        _ => GildePrice,
    };

    public static bool CanAfford(string item) => PlayerData.gems >= GetCost(item);

    /// <summary>False for an item there is no more of: the fifth auto-tapper level is the last, a gilded Hero stays gilded.</summary>
    public static bool IsAvailable(string item) => item switch
    {
        Gold => true,
        AutoTapper => PlayerData.numberOfAutoTappersOwned < MaxAutoTapperLevel,
        Gilde => PlayerData.hero is not { gilded: true },
        _ => false,
    };

    /// <summary>The gold of an hour's play at the pace of the highest Level since Training.</summary>
    public static double HourOfGold() => BalanceManager.GetEstimatedGoldGain(SecondsOfGold);

    public static string AutoTapperThanks(int level) =>
        ThankYou + "You have received an additional Auto Tapper Level. Your Auto Tapper now taps "
        + Formatter.Counted(level, "time", "times") + " per second!";

    public static string ConfirmationText(string item) => item switch
    {
        Gold => "Are you sure you would like to purchase 1 Hour of Gold?",
        AutoTapper => "Are you sure you would like to purchase an Auto Tapper?",
        Gilde => "Are you sure you would like to Gild all of your Heroes?",
        _ => "",
    };

    /// <summary>
    /// Buys the item named by <see cref="purchasing"/>: the price was checked when it was chosen, the supply is
    /// checked again here. Returns the thank-you text, or null when there is nothing to buy.
    /// </summary>
    public static string? Purchase()
    {
        string item = purchasing;
        if (!IsAvailable(item))
            return null;
        ResourceManager.AddGems(-GetCost(item));
        switch (item)
        {
            case Gold:
                double gold = HourOfGold();
                ResourceManager.AddGold(gold);
                return ThankYou + "You have received " + Formatter.Stat(gold) + " " + Inline.Gold;
            case AutoTapper:
                PlayerData.numberOfAutoTappersOwned += 1;
                TapHandler.instance?.RefreshAutoTapInterval();
                return AutoTapperThanks(PlayerData.numberOfAutoTappersOwned);
            default:
                foreach (Hero hero in HeroManager.heroes)
                    hero.gilded = true;
                if (PlayerData.hero != null)
                    PlayerData.hero.gilded = true;
                PlayerFront.ActivateGilde();
                return ThankYou + "Your Heroes are now Gilded, and will earn x2 Gold forever! Yahoo! :-D";
        }
    }
}
