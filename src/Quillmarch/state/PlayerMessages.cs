using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.State;

/// <summary>How the model tells the player something: a line over the game, or an icon in the notification column
/// that stands for a notification by its name. Guidance shows them; the model never holds guidance's types.</summary>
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

    /// <summary>Whether a notification of that name is posted.</summary>
    bool IsPosted(string notification);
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

        public bool IsPosted(string notification) => false;
    }
}
