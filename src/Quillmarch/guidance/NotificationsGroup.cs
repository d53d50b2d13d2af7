using Quillmarch.Persistence;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Guidance;

/// <summary>The "notifications" group: name and data of every notification that lasts, in list order.</summary>
public static class NotificationsGroup
{
    public const string GroupName = "notifications";

    public static void Save()
    {
        SaveLoadManager.InitGroupSave(GroupName);
        foreach (var notification in NotificationManager.notifications)
        {
            if (!notification.shouldSave)
                continue;
            SaveLoadManager.Put(notification.notificationName);
            SaveLoadManager.Put(notification.data);
        }
    }

    /// <summary>Raises each saved notification again, so its flags and tap action come from the catalogue.</summary>
    public static void Load()
    {
        SaveLoadManager.InitGroupLoad(GroupName);
        NotificationManager.notifications.Clear();
        while (SaveLoadManager.MoreInGroup())
        {
            string name = SaveLoadManager.Get("");
            string data = SaveLoadManager.Get("");
            if (name.Length == 0)
                continue;
            // A name from a newer or foreign build means nothing here: leave it out and keep the rest.
            if (!NotificationDB.IsKnown(name))
            {
                DevLog.Write("Saved notification skipped, its name is unknown: " + name);
                continue;
            }
            PlayerMessages.Current.Post(name, data);
        }
    }
}
