using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Native;

/// <summary>
/// Time since the machine started, counting the time it slept: Linux CLOCK_BOOTTIME, Windows GetTickCount64,
/// macOS CLOCK_MONOTONIC_RAW (which keeps counting through sleep there). None of them follows the calendar clock.
/// </summary>
public sealed partial class SystemBootClock : IBootClock
{
    private const int LinuxClockBootTime = 7;
    private const int MacClockMonotonicRaw = 4;

    private readonly Func<double> _read;

    public SystemBootClock()
    {
        _read = Choose(out var source);
        Source = source;
    }

    /// <summary>Which system clock is read, for the log.</summary>
    public string Source { get; }

    /// <summary>Whole seconds, truncated.</summary>
    public long ElapsedSeconds => (long)Seconds;

    /// <summary>Seconds with the clock's own resolution (nanoseconds on Linux and macOS, milliseconds on Windows).</summary>
    public double Seconds => _read();

    private static Func<double> Choose(out string source)
    {
        try
        {
            if (OperatingSystem.IsLinux() && ClockGetTime(LinuxClockBootTime, out _) == 0)
            {
                source = "CLOCK_BOOTTIME";
                return () => ClockGetTime(LinuxClockBootTime, out var ts) == 0 ? ts.Sec + ts.Nsec / 1e9 : FallbackSeconds();
            }
            if (OperatingSystem.IsWindows())
            {
                _ = GetTickCount64();
                source = "GetTickCount64";
                return () => GetTickCount64() / 1000.0;
            }
            if (OperatingSystem.IsMacOS() && ClockGetTimeNsec(MacClockMonotonicRaw) != 0)
            {
                source = "CLOCK_MONOTONIC_RAW";
                return () => ClockGetTimeNsec(MacClockMonotonicRaw) / 1e9;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // fall through to the process clock below
        }
        source = "monotonic (sleep not counted)";
        return FallbackSeconds;
    }

    private static double FallbackSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Sec;
        public long Nsec;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clockId, out TimeSpec time);

    [LibraryImport("libSystem.dylib", EntryPoint = "clock_gettime_nsec_np")]
    private static partial ulong ClockGetTimeNsec(int clockId);

    [LibraryImport("kernel32.dll")]
    private static partial ulong GetTickCount64();
}
