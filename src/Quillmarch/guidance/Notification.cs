using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>
/// One raised notification: what the player can open from the column of pulsing icons on the main screen.
/// It outlives scenes; its icon exists only while the main scene is shown.
/// </summary>
public sealed class Notification
{
    /// <summary>The notification whose tap action is running; the action may change its <see cref="destroyOnTap"/>.</summary>
    public static Notification? currentNotification;

    /// <summary>The notification whose icon is being made: the new icon reads it when it wakes.</summary>
    public static Notification? backend;

    static Notification() => ResetStatics();

    internal static void ResetStatics()
    {
        currentNotification = null;
        backend = null;
    }

    public readonly string notificationName;
    public readonly string data;
    public bool destroyOnTap = true;
    public bool shouldSave = true;
    public bool allowMultiple = true;
    public Action<string>? onTap;
    public Sprite? sprite;

    /// <summary>The icon while one exists in the main scene.</summary>
    public SceneObject? icon;

    public Notification(string name, string data)
    {
        notificationName = name ?? "";
        this.data = data ?? "";
    }

    public void Tapped()
    {
        currentNotification = this;
        onTap?.Invoke(data);
        if (destroyOnTap) // read after the action: it may keep the icon
            Destroy();
    }

    public void Destroy()
    {
        NotificationManager.notifications.Remove(this);
        if (icon != null && SceneFlow.currentScene == SceneNames.Main)
            SceneObject.Destroy(icon);
        icon = null;
    }

    /// <summary>Makes the icon under the main screen's notification column; nothing when there is no column or template.</summary>
    public void Instantiate()
    {
        var template = GameAssetHolder.instance?.notificationTemplate;
        var column = NotificationManager.column;
        if (template == null || column == null)
            return;
        backend = this;
        icon = SceneObject.Instantiate(template, column);
    }

    public override string ToString() => data.Length == 0 ? notificationName : notificationName + " (" + data + ")";
}
