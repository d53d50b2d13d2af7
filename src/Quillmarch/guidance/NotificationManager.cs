using System.Diagnostics.CodeAnalysis;
using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>The raised notifications, in the order added, independent of scenes.</summary>
public static class NotificationManager
{
    public static List<Notification> notifications;

    /// <summary>The main screen's column that arranges the icons, handed over by its builder; null outside it.</summary>
    public static SceneObject? column;

    static NotificationManager() => ResetStatics();

    [MemberNotNull(nameof(notifications))]
    internal static void ResetStatics()
    {
        notifications = new();
        column = null;
    }

    public static void Init() => notifications = new List<Notification>();

    public static void NewGame() => notifications = new List<Notification>();

    public static bool CanAdd(string name) => GetNotification(name)?.allowMultiple ?? true;

    public static void AddNotification(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        notifications.Add(notification);
        if (SceneFlow.currentScene == SceneNames.Main)
            notification.Instantiate();
    }

    public static bool NotificationActive(string name) => GetNotification(name) != null;

    public static Notification? GetNotification(string name) => notifications.Find(n => n.notificationName == name);

    public static void RemoveNotifications(string name)
    {
        for (int i = notifications.Count - 1; i >= 0; i--)
            if (notifications[i].notificationName == name)
                notifications[i].Destroy();
    }

    public static void RemoveNotifications(string name, string data)
    {
        for (int i = notifications.Count - 1; i >= 0; i--)
            if (notifications[i].notificationName == name && notifications[i].data == data)
                notifications[i].Destroy();
    }

    /// <summary>When the main scene starts: the starting-boost offers are withdrawn, and every other notification gets its icon.</summary>
    public static void OnLoadOnMainScene()
    {
        RemoveNotifications(NotificationDB.VideoOffer, NotificationDB.StartingBoost);
        foreach (var notification in notifications)
            notification.Instantiate();
    }
}
