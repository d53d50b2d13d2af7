using System.Globalization;
using Quillmarch.Art;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Offers;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Guidance;

/// <summary>The catalogue of notifications: for each name its picture, its tap action and whether it lasts.</summary>
public static class NotificationDB
{
    public const string VideoOffer = NotificationNames.VideoOffer;
    public const string AskToRateName = NotificationNames.AskToRate;
    public const string News = NotificationNames.News;
    public const string DevMessageName = NotificationNames.DevMessage;
    public const string GemReward = NotificationNames.GemReward;

    /// <summary>The data of the video offer that only a fresh run may take.</summary>
    public const string StartingBoost = NotificationNames.StartingBoost;

    /// <summary>
    /// A new kind needs an entry here for IsKnown and a case in Apply; a name without a case keeps
    /// Notification's defaults and has no picture or tap action.
    /// </summary>
    public static readonly string[] Names = [VideoOffer, AskToRateName, News, DevMessageName, GemReward];

    public const string SpecialMessageHeader = "Special Message!";
    public const string RateHeader = "Thanks for Playing!";
    public const string RateBody = "Thanks for Playing Quillmarch!\n\nIf you'd like to see more games from Vantrel, " +
        "would you consider rating the game on its store page?\n\nThank you! :-)";
    public const string UpdateBody = "Please update your game to receive this special message from the Dev!";

    public static bool IsKnown(string name) => Names.Contains(name);

    public static void BuildNotification(string name) => BuildNotification(name, "");

    public static void BuildNotification(string name, string data)
    {
        data ??= "";
        if (!NotificationManager.CanAdd(name))
            return;
        // A rating request with nowhere to send the player would be a button that leads nowhere.
        if (name == AskToRateName && !ServiceAddress.IsSetUp(PlatformServices.Current.Settings.StorePageUrl))
            return;
        if (name == DevMessageName)
        {
            if (!DevMessageCheck.TryAccept(data, out var accepted, out var reason))
            {
                DevLog.Write("Developer message dropped (" + reason + "): " + data);
                return;
            }
            data = accepted;
            // A message that comes again, its clearing on the back-end having failed, is held once, never paid twice.
            if (HeldDevMessage(accepted) != null)
                return;
        }
        var notification = new Notification(name, data);
        Apply(notification);
        NotificationManager.AddNotification(notification);
    }

    /// <summary>The raised developer message that holds this text once checked, or null.</summary>
    public static Notification? HeldDevMessage(string data) =>
        DevMessageCheck.TryAccept(data, out var accepted, out _)
            ? NotificationManager.notifications.Find(n => n.notificationName == DevMessageName && n.data == accepted)
            : null;

    private static void Apply(Notification n)
    {
        switch (n.notificationName)
        {
            case VideoOffer:
                Row(n, UiSprites.VideoOffer, destroyOnTap: false, shouldSave: false, RewardOffers.OnTapOffer);
                break;
            case AskToRateName:
                Row(n, UiSprites.NotificationIcon, destroyOnTap: true, shouldSave: false, AskToRate);
                break;
            case News:
                Row(n, UiSprites.NotificationIcon, destroyOnTap: true, shouldSave: false, LatestNews);
                break;
            case DevMessageName:
                Row(n, UiSprites.NotificationIcon, destroyOnTap: true, shouldSave: true, DevMessage);
                break;
            case GemReward:
                Row(n, UiSprites.GemSprite, destroyOnTap: true, shouldSave: true, GiveGemReward);
                break;
        }
    }

    private static void Row(Notification n, string sprite, bool destroyOnTap, bool shouldSave, Action<string> onTap)
    {
        n.sprite = SpriteNames.Lookup(sprite);
        n.destroyOnTap = destroyOnTap;
        n.shouldSave = shouldSave;
        n.onTap = onTap;
    }

    public static void AskToRate(string data) =>
        new Dialogue().ForceCentered().AddButton("Rate!", Rate).Set(RateHeader, RateBody);

    /// <summary>The player follows the request: marked as rated, and the store page opens.</summary>
    public static void Rate()
    {
        PlayerData.rated = true;
        string url = PlatformServices.Current.Settings.StorePageUrl;
        bool https = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
        if (!https || !ServiceAddress.IsSetUp(url) || !PlatformServices.Current.Urls.Open(url))
            DevLog.Write("The store page could not be opened: \"" + url + "\"");
    }

    public static void LatestNews(string data)
    {
        // Read at the tap, so the player sees the newest news rather than what was current when
        // the icon appeared.
        var news = NotificationNews.latest;
        if (news == null)
            return;
        new Dialogue().ForceCentered().Set(news.Title, news.DialogueBody());
    }

    public static void GiveGemReward(string data)
    {
        // NumberStyles.None takes digits only: "25" passes, while "-5", "+5", " 5", "1,000", an
        // empty string or a number too big for an int is logged and gives nothing.
        if (int.TryParse(data, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            GiveGems(n);
        else
            DevLog.Write("Gem reward without a number of gems: \"" + data + "\"");
    }

    /// <summary>At most this many given gems drift on screen at once; more would bury the battlefield.</summary>
    public const int MaxGemsShown = 20;

    /// <summary>Spawns up to <see cref="MaxGemsShown"/> central gems and credits the rest, and any that could not be made, at once.</summary>
    public static void GiveGems(int count)
    {
        if (count <= 0)
            return;
        int shown = 0;
        for (int i = 0; i < Math.Min(count, MaxGemsShown); i++)
            if (FloatingGem.SpawnCentralGem() != null)
                shown++;
        // Only gems that really spawned are left out of the credit. For 25 gems, 20 spawn and 5
        // are credited; if 3 of those spawns fail, 8 are credited.
        if (count > shown)
            ResourceManager.AddGems(count - shown);
    }

    public static void DevMessage(string data)
    {
        var current = Notification.currentNotification;
        if (current != null)
            current.destroyOnTap = true;
        string[] fields = data.Split(SaveLoadManager.specialDelimiter);
        if (!DevMessageCheck.IsReadable(fields))
        {
            if (current != null)
                current.destroyOnTap = false; // the icon stays for a newer build to read
            SpecialMessage(UpdateBody);
            return;
        }
        if (fields[0] == DevMessageCheck.GemsKind && fields.Length > 1
            && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int gems))
            GiveGems(Math.Min(gems, DevMessageCheck.MaxGems));
        SpecialMessage(fields.Length > 2 ? fields[2] : "");
    }

    private static void SpecialMessage(string body) => new Dialogue().ForceCentered().Set(SpecialMessageHeader, body);
}
