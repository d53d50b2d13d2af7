using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>The machine's calendar in UTC, and on Linux the kernel's id of the current boot.</summary>
public sealed class SystemCalendarClock : ICalendarClock
{
    public const string LinuxBootIdPath = "/proc/sys/kernel/random/boot_id";

    public SystemCalendarClock(string bootIdPath = LinuxBootIdPath) => BootId = ReadBootId(bootIdPath);

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    public string BootId { get; }

    // The id stays the same until the machine restarts, so it is read once.
    private static string ReadBootId(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
