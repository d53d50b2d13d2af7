using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>The desktop's side of one game per data folder: what a second start says, and how it ends.</summary>
public static class DataFolderLocking
{
    public const int AlreadyRunningExitCode = 3;

    public static string AlreadyRunning(string dataDir) => "Quillmarch is already running on the data folder " + dataDir + ".";

    /// <summary>The folder's lock; null with <paramref name="refusedExitCode"/> set when another game holds it.
    /// A folder that cannot hold a lock is played without one: the preferences store reports its own troubles.</summary>
    public static DataFolderLock? Take(string dataDir, HostOptions options, out int refusedExitCode)
    {
        refusedExitCode = 0;
        try
        {
            if (DataFolderLock.TryTake(dataDir) is { } taken)
                return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Could not lock the data folder " + dataDir + ": " + e.Message);
            return null;
        }
        string line = AlreadyRunning(dataDir);
        Console.Error.WriteLine(line);
        if (options.Frames == 0) // a scripted run has nobody to read a window
            AlreadyRunningWindow.Show("Quillmarch is already running.", "Data folder: " + dataDir, TimeSpan.FromSeconds(6));
        refusedExitCode = AlreadyRunningExitCode;
        return null;
    }
}
