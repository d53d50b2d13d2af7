using System.Diagnostics;

namespace Quillmarch.Desktop;

/// <summary>Time since the operating system started this process, so start-up counts the runtime's own loading too.</summary>
public static class ProcessClock
{
    public static double MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
