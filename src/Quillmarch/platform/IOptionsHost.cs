namespace Quillmarch.Platform;

/// <summary>The host's side of the player's options: the window's full screen and frame rate follow them, and a
/// host that can close itself does so when the player quits.</summary>
public interface IWindowHost
{
    /// <summary>Makes the window match the options, at once; called at start-up and after every change.</summary>
    void Apply(PlayerOptions options);

    /// <summary>Whether the host can close itself; without that the game offers no way to quit.</summary>
    bool CanQuit { get; }

    /// <summary>Closes the game through the host's own quit path; the game has saved before it asks.</summary>
    void Quit();
}

/// <summary>A host without a window: keeps what it was asked to apply, for tests. It can quit only when given
/// something to do on quitting.</summary>
public sealed class RecordingWindowHost : IWindowHost
{
    public List<PlayerOptions> Applied { get; } = [];

    public Action? onQuit;

    public void Apply(PlayerOptions options) => Applied.Add(options);

    public bool CanQuit => onQuit != null;

    public void Quit() => onQuit?.Invoke();
}
