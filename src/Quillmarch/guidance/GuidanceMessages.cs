/*
 * Turns the model's requests into what the player sees, keeping no state of its own: toasts join
 * the queue in ToastManager, notifications go through the catalogue in NotificationDB to the list
 * in NotificationManager, and questions become dialogues.
 */
using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>The model's messages as the player sees them: toasts, dialogues and the notification column.</summary>
public sealed class GuidanceMessages : IPlayerMessages
{
    public static readonly GuidanceMessages Instance = new();

    public void Toast(string line) => ToastManager.Toast(line);

    public void ToastUnlessWaiting(string line) => ToastManager.ToastUnlessWaiting(line);

    /// <summary>
    /// May raise nothing, and reports no refusal: the catalogue drops a developer message that
    /// fails its check, for instance.
    /// </summary>
    public void Post(string notification, string data = "") => NotificationDB.BuildNotification(notification, data);

    public void Withdraw(string notification, string? data = null)
    {
        // Null withdraws all notifications of that name, whereas "" withdraws just those whose
        // data is empty.
        if (data is null)
            NotificationManager.RemoveNotifications(notification);
        else
            NotificationManager.RemoveNotifications(notification, data);
    }

    /// <summary>
    /// Null matches on the name alone, as in Withdraw.
    /// </summary>
    public bool IsPosted(string notification, string? data = null) => data is null
        ? NotificationManager.NotificationActive(notification)
        : NotificationManager.notifications.Exists(n => n.notificationName == notification && n.data == data);

    public void Say(string text) => new Dialogue().ForceCentered().Set(text);

    public void Ask(string header, string question, Action onYes, Action? onNo = null)
    {
        var dialogue = new Dialogue().ForceCentered().DisableTapThrough().AddButton("Yes", onYes);
        (onNo is null ? dialogue.AddButton("No") : dialogue.AddButton("No", onNo)).Set(header, question);
    }

    public void Confirm(string question, Action onYes) => DialogueBuilder.Confirmation(question, onYes);

    /// <summary>
    /// Does nothing while there is no dialogue manager.
    /// </summary>
    public void CloseDialogue() => DialogueManager.instance?.CloseDialogue();

    public void ContinueDialogue() => DialogueManager.instance?.OnContinue();
}
