namespace Quillmarch.Presentation;

/// <summary>
/// A value of the game as the screen shows it: read from its source, and drawn again only when it differs
/// from what is shown. The HUD's counters and bars each hold one and refresh it once a frame.
/// </summary>
/// <remarks>
/// A per-frame read rather than a change event: hit points, kills, the boost and the gems change in code
/// that must not know the HUD, and one comparison a frame costs nothing and allocates nothing, however many
/// times the value changed in between.
/// </remarks>
public sealed class Readout<T>(Func<T> read, Action<T> show) where T : IEquatable<T>
{
    private bool _drawn;

    /// <summary>The value last drawn (the default until the first draw).</summary>
    public T Shown { get; private set; } = default!;

    /// <summary>Reads the source and draws it if it changed; true when it drew.</summary>
    public bool Refresh()
    {
        T now = read();
        if (_drawn && now.Equals(Shown))
            return false;
        Draw(now);
        return true;
    }

    /// <summary>Reads and draws whatever is shown now (for a view whose texts were just given to it).</summary>
    public void Redraw() => Draw(read());

    private void Draw(T value)
    {
        Shown = value;
        _drawn = true;
        show(value);
    }
}
