namespace Quillmarch.Platform;

/// <summary>A clock that only moves when told to; for tests and tools.</summary>
public sealed class SettableBootClock : IBootClock
{
    public long ElapsedSeconds { get; set; }
}
