using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Desktop;

/// <summary>The desktop's side of one game per data folder: what a second start says, and how it ends.</summary>
public static class DataFolderLocking
{
    public const int AlreadyRunningExitCode = 3;

    public static string AlreadyRunning(string dataDir) => "Quillmarch is already running on the data folder " + dataDir + ".";

    /// <summary>The folder's lock; null with <paramref name="inUse"/> set when another game holds it, or with
    /// <paramref name="problem"/> set when the folder cannot hold the lock's file, nor then a save.</summary>
    public static DataFolderLock? TryTake(string dataDir, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        try
        {
            if (DataFolderLock.TryTake(dataDir) is { } taken)
                return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        inUse = true;
        return null;
    }

    /// <summary>Tells a second start that the folder is in use, in a small window too when a player may be
    /// watching; the exit code to end with. Needs the game's own window closed, or never opened.</summary>
    public static int Refuse(string dataDir, RunFlags options)
    {
        Console.Error.WriteLine(AlreadyRunning(dataDir));
        if (options.Frames == 0) // a scripted run has nobody to read a window
            AlreadyRunningWindow.Show("Quillmarch is already running.", "Data folder: " + dataDir, TimeSpan.FromSeconds(6));
        return AlreadyRunningExitCode;
    }
}
