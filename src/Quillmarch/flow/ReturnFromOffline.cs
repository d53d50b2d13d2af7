using Quillmarch.Economy;
using Quillmarch.Offers;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Flow;

/// <summary>
/// Pays a player coming back a fifth of what play at the current progress would have earned while away, and
/// says so in a "Welcome Back!" dialogue. Only in the main scene: elsewhere there is no run to pay into.
/// </summary>
public static class ReturnFromOffline
{
    public const float minIdleTime = 60;
    public const float minIdleTimeForBoost = 900;
    public const float cappedIdleTime = SaveStamp.MaxAbsence;

    public const string Header = "Welcome Back!";

    /// <summary>The gold paid for the last return; a later offer may pay it once more.</summary>
    public static double goldGainedWhileOffline;
    public static double idleTime;
    public static double cappedTime;

    static ReturnFromOffline() => ResetStatics();

    internal static void ResetStatics()
    {
        goldGainedWhileOffline = 0;
        idleTime = 0;
        cappedTime = 0;
    }

    /// <summary>The return after a start, in the main scene's start before its first save.</summary>
    public static void LoadedGame() => ProcessReturn(MyTime.timeSinceLastSave);

    /// <summary>The return after the game comes back from a pause or a sleep of the machine. Outside the main
    /// scene nothing is paid; either way the save restarts the absence, so none of it is paid twice or later.</summary>
    public static void ResumedGame()
    {
        if (SceneFlow.currentScene == SceneNames.Main)
            ProcessReturn(MyTime.timeSinceLastSave);
        SaveLoadManager.Save();
    }

    public static double GetOfflineGoldGain(double seconds) => BalanceManager.GetEstimatedGoldGain(seconds / 5);

    public static void ProcessReturn(double seconds)
    {
        idleTime = seconds;
        if (idleTime < 0 || idleTime <= minIdleTime || PlayerData.hero == null)
            return;
        cappedTime = Math.Min(idleTime, cappedIdleTime);
        goldGainedWhileOffline = GetOfflineGoldGain(cappedTime);
        ShowMessage();
    }

    private static void ShowMessage()
    {
        if (goldGainedWhileOffline <= 0)
            return;
        NotificationManager.RemoveNotifications("VideoOffer", "startingBoost");
        ResourceManager.AddGold(goldGainedWhileOffline);
        string body = "You were away for " + Formatter.Duration(idleTime)
            + "\n\nYou earned " + Formatter.Stat(goldGainedWhileOffline) + " Gold while away!";
        var dialogue = new Dialogue().ForceCentered();
        if (idleTime > minIdleTimeForBoost)
        {
            double paid = goldGainedWhileOffline;
            // After a long absence the starting boost offers that gold once more.
            dialogue.AddOnCloseCallback(() => RewardOffers.OfferStartingBoost(paid));
        }
        dialogue.Set(Header, body);
    }
}
