namespace Quillmarch.Desktop;

/// <summary>CPU time spent so far: by the whole process (every thread, the GL driver's among them) and by the
/// calling thread alone.</summary>
public static class CpuClock
{
    public static TimeSpan Process()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>The calling thread's CPU time, or null where the system has no clock for it that we read.</summary>
    public static TimeSpan? CurrentThread() => OperatingSystem.IsLinux() ? LinuxThreadClock.Read() : null;
}
