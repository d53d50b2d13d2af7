namespace Quillmarch.Platform;

/// <summary>The date and time of day, for naming things by date; the game's own clock is the boot clock.</summary>
public interface ICalendarClock
{
    DateTimeOffset UtcNow { get; }

    /// <summary>Tells one start of the machine from another ("" where the system has no such thing).</summary>
    string BootId { get; }
}

/// <summary>A calendar that only moves when told to; for tests and tools.</summary>
public sealed class SettableCalendarClock : ICalendarClock
{
    private DateTimeOffset _utcNow = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Any offset given is turned into UTC.</summary>
    public DateTimeOffset UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.ToUniversalTime();
    }

    public string BootId { get; set; } = "";
}
