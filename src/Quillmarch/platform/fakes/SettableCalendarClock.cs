namespace Quillmarch.Platform;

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
