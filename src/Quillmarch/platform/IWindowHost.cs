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
