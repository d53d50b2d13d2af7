using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>The calling thread's CPU time, from libc's clock_gettime.</summary>
internal static partial class LinuxThreadClock
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    // libc's struct timespec, holding the thread's CPU time.
    private struct ThreadCpuTime
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ThreadCpuTime time);

    /// <summary>Null where the clock cannot be read.</summary>
    public static TimeSpan? Read()
    {
        if (ClockGetTime(ThreadCpuTimeClock, out var time) != 0)
            return null;
        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
    }
}
