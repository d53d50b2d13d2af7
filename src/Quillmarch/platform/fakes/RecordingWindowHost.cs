namespace Quillmarch.Platform;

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
