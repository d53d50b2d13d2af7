namespace Quillmarch.Platform;

/// <summary>The date and time of day, for naming things by date; the game's own clock is the boot clock.</summary>
public interface ICalendarClock
{
    DateTimeOffset UtcNow { get; }

    /// <summary>Tells one start of the machine from another ("" where the system has no such thing).</summary>
    string BootId { get; }
}
