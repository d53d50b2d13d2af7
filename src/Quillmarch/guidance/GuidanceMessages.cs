using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>The model's messages as the player sees them: toasts and the notification column.</summary>
public sealed class GuidanceMessages : IPlayerMessages
{
    public static readonly GuidanceMessages Instance = new();

    public void Toast(string line) => ToastManager.Toast(line);

    public void ToastUnlessWaiting(string line) => ToastManager.ToastUnlessWaiting(line);

    public void Post(string notification, string data = "") => NotificationDB.BuildNotification(notification, data);

    public void Withdraw(string notification, string? data = null)
    {
        if (data is null)
            NotificationManager.RemoveNotifications(notification);
        else
            NotificationManager.RemoveNotifications(notification, data);
    }

    public bool IsPosted(string notification) => NotificationManager.NotificationActive(notification);
}
