namespace Quillmarch.Platform;

/// <summary>Seconds since the machine started, sleep included; never goes backwards within one boot.</summary>
public interface IBootClock
{
    long ElapsedSeconds { get; }
}
