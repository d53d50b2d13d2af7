namespace Quillmarch.Platform;

/// <summary>Seconds since the machine started, sleep included; never goes backwards within one boot.</summary>
public interface IBootClock
{
    long ElapsedSeconds { get; }
}

/// <summary>A clock that only moves when told to; for tests and tools.</summary>
public sealed class SettableBootClock : IBootClock
{
    public long ElapsedSeconds { get; set; }
}
