using Quillmarch.Economy;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Offers;

/// <summary>
/// Now and then the game offers the player a gift: five gems, or about five minutes' worth of gold, or, after a
/// long absence, the gold earned while away once more. A timed gift waits as the "VideoOffer" notification; the
/// starting boost is asked when the welcome back closes. There is no video to watch: "Yes" simply takes the gift.
/// </summary>
public static class RewardOffers
{
    public const string GemReward = "gemReward";
    public const string GoldReward = "goldReward";
    public const string StartingBoost = NotificationNames.StartingBoost;

    public const int rewardGemNumber = 5;
    public const double rewardGoldWorth = 300.0;

    public const string Header = "Reward Offer";
    public const string ObtainedToast = "Reward obtained!";

    /// <summary>The kind of gift being offered or answered; "" when none. Not saved: a new main scene starts without one.</summary>
    public static string pendingAd;
    public static double minTimeFromStartupToOffer;
    public static double minIntervalBetweenOffers;

    /// <summary>The gold the starting boost pays: what the last return from an absence paid.</summary>
    public static double startingBoostGold;

    static RewardOffers() => ResetStatics();

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(pendingAd))]
    internal static void ResetStatics()
    {
        pendingAd = "";
        minTimeFromStartupToOffer = 60;
        minIntervalBetweenOffers = 1200;
        startingBoostGold = 0;
    }

    /// <summary>Each main scene starts with no gift pending.</summary>
    public static void Init()
    {
        minTimeFromStartupToOffer = 60;
        minIntervalBetweenOffers = 1200;
        pendingAd = "";
    }

    // The starting boost is asked only through the welcome back, so the second tick posts nothing.
    public static void UpdateSecond() { }

    /// <summary>Posts a timed gift when none is outstanding and enough time has passed since the last one.</summary>
    public static void UpdateMinute()
    {
        if (PlayerMessages.Current.IsPosted(NotificationNames.VideoOffer) || pendingAd != "")
            return;
        long now = MyTime.time;
        if (now - PlayerData.timeAtLastOffer < minIntervalBetweenOffers)
            return;
        if (now - PlayerData.timeAtSessionStart < minTimeFromStartupToOffer)
            return;
        pendingAd = Rand.Value < 0.5f ? GemReward : GoldReward;
        PlayerData.timeAtLastOffer = now;
        PlayerMessages.Current.Post(NotificationNames.VideoOffer, pendingAd);
    }


    /// <summary>The tap on the "VideoOffer" notification: asks whether the player takes the gift it holds.</summary>
    public static void OnTapOffer(string kind)
    {
        pendingAd = kind ?? "";
        Ask(OfferBody(pendingAd));
    }

    /// <summary>Asked when the welcome back after a long absence closes: the gold it paid, once more.</summary>
    public static void OfferStartingBoost(double goldGainedWhileOffline)
    {
        startingBoostGold = goldGainedWhileOffline;
        pendingAd = StartingBoost;
        Ask("A gift for you: your offline Gold gains once more! Take it?");
    }

    public static string OfferBody(string kind) => kind switch
    {
        GemReward => "A gift for you:\n" + rewardGemNumber + " " + Inline.Gem + "! Take it?",
        GoldReward => "A gift for you:\n" + Formatter.Stat(BalanceManager.GetEstimatedGoldGain(rewardGoldWorth)) + " " + Inline.Gold + "! Take it?",
        StartingBoost => "A gift for you: your recent offline Gold gains once more! Take it?",
        _ => "",
    };

    private static void Ask(string body) => PlayerMessages.Current.Ask(Header, body, AcceptOffer, RefuseOffer);

    public static void AcceptOffer()
    {
        PlayerMessages.Current.CloseDialogue();
        GiveAdReward();
        PlayerMessages.Current.Withdraw(NotificationNames.VideoOffer);
    }

    public static void RefuseOffer()
    {
        PlayerMessages.Current.CloseDialogue();
        PlayerMessages.Current.Withdraw(NotificationNames.VideoOffer);
        pendingAd = "";
    }

    /// <summary>Grants the gift of <see cref="pendingAd"/>; nothing when none is pending.</summary>
    public static void GiveAdReward()
    {
        if (pendingAd == "")
            return;
        switch (pendingAd)
        {
            case StartingBoost: // the gold gifts say what they paid in a dialogue, so no toast repeats it
                GiveGoldReward(startingBoostGold);
                break;
            case GemReward:
                // The gems come when the player taps the notification, drifting in like found ones.
                PlayerMessages.Current.Toast(ObtainedToast);
                PlayerMessages.Current.Post(NotificationNames.GemReward, rewardGemNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case GoldReward:
                GiveGoldReward(BalanceManager.GetEstimatedGoldGain(rewardGoldWorth));
                break;
        }
        pendingAd = "";
    }

    public static void GiveGoldReward(double gold)
    {
        ResourceManager.AddGold(gold);
        PlayerMessages.Current.Say("You have received " + Formatter.Stat(gold) + " " + Inline.Gold + "!\n\nYahoo! :-D");
    }
}
