using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.State;

/// <summary>How the model tells the player something: a line over the game, a dialogue in the middle of the screen,
/// or an icon in the notification column that stands for a notification by its name. Guidance shows them; the model
/// never holds guidance's types.</summary>
public interface IPlayerMessages
{
    /// <summary>Queues a short line; lines show one after another.</summary>
    void Toast(string line);

    /// <summary>Queues a line unless the same one is showing or waiting.</summary>
    void ToastUnlessWaiting(string line);

    /// <summary>Posts the notification of that name, carrying <paramref name="data"/>.</summary>
    void Post(string notification, string data = "");

    /// <summary>Takes down the posted notifications of that name; with <paramref name="data"/>, only those carrying it.</summary>
    void Withdraw(string notification, string? data = null);

    /// <summary>Whether a notification of that name is posted; with <paramref name="data"/>, one carrying it.</summary>
    bool IsPosted(string notification, string? data = null);

    /// <summary>A message the player taps away.</summary>
    void Say(string text);

    /// <summary>A "Yes"/"No" question that taps do not pass. Each answer runs only its callback, which must close the
    /// dialogue; a "No" without one just closes it.</summary>
    void Ask(string header, string question, Action onYes, Action? onNo = null);

    /// <summary>A "Yes"/"No" question headed "Confirm"; <paramref name="onYes"/> must close it.</summary>
    void Confirm(string question, Action onYes);

    /// <summary>Closes the dialogue showing.</summary>
    void CloseDialogue();

    /// <summary>Goes on from the dialogue showing, as its continue button does.</summary>
    void ContinueDialogue();
}

/// <summary>Where the model's messages go; the game's entry connects guidance, and until then none is heard.</summary>
public static class PlayerMessages
{
    public static IPlayerMessages Current { get; private set; }

    static PlayerMessages() => ResetStatics();

    [MemberNotNull(nameof(Current))]
    internal static void ResetStatics() => Current = Unheard.Instance;

    public static void Install(IPlayerMessages messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        Current = messages;
    }

    private sealed class Unheard : IPlayerMessages
    {
        public static readonly Unheard Instance = new();

        public void Toast(string line) { }

        public void ToastUnlessWaiting(string line) { }

        public void Post(string notification, string data = "") { }

        public void Withdraw(string notification, string? data = null) { }

        public bool IsPosted(string notification, string? data = null) => false;

        public void Say(string text) { }

        public void Ask(string header, string question, Action onYes, Action? onNo = null) { }

        public void Confirm(string question, Action onYes) { }

        public void CloseDialogue() { }

        public void ContinueDialogue() { }
    }
}
