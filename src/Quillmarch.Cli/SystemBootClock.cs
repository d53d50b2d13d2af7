using Quillmarch.Platform;

namespace Quillmarch.Cli;

/// <summary>
/// Seconds since the machine started, the clock the desktop game measures absences with: a save the tool
/// writes carries this reading, so the game counts the time since the tool wrote it and no more. Linux's
/// /proc/uptime counts sleep as CLOCK_BOOTTIME does; elsewhere the system's tick count.
/// </summary>
internal sealed class SystemBootClock : IBootClock
{
    private const string LinuxUptime = "/proc/uptime";

    public long ElapsedSeconds => OperatingSystem.IsLinux() && ReadUptime() is { } seconds
        ? seconds
        : Environment.TickCount64 / 1000;

    private static long? ReadUptime()
    {
        try
        {
            string first = File.ReadAllText(LinuxUptime).Split(' ')[0];
            return double.TryParse(first, System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out double s) ? (long)s : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
