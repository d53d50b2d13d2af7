namespace Quillmarch.Platform;

/// <summary>The host's side of the player's options: the window's full screen and frame rate follow them.</summary>
public interface IOptionsHost
{
    /// <summary>Makes the window match the options, at once; called at start-up and after every change.</summary>
    void Apply(PlayerOptions options);
}

/// <summary>A host without a window: keeps what it was asked to apply, for tests.</summary>
public sealed class RecordingOptionsHost : IOptionsHost
{
    public List<PlayerOptions> Applied { get; } = [];

    public void Apply(PlayerOptions options) => Applied.Add(options);
}
