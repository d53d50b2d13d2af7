namespace Quillmarch.State;

/// <summary>How the saves start a fresh game. The reset reaches the modules above them, so flow's new-game step is
/// connected at the game's entry, as the messages are.</summary>
public static class FreshGame
{
    private static Action? start;

    static FreshGame() => ResetStatics();

    internal static void ResetStatics() => start = null;

    public static void Install(Action newGame)
    {
        ArgumentNullException.ThrowIfNull(newGame);
        start = newGame;
    }

    /// <summary>Resets the whole game to a fresh start.</summary>
    public static void Start() =>
        (start ?? throw new InvalidOperationException("No new-game step is connected: the game's entry connects it."))();
}
