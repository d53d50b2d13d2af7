using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>
/// One game per data folder: a file in the folder held open without sharing for the process's life. Two
/// games on one folder would each save over the other's progress. The system drops the lock when the
/// process ends, however it ends, so a crash never leaves the folder locked (unlike a file naming a process).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillmarch.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    public string FilePath => _file.Name;

    /// <summary>The lock on the folder, or null when another game (or another lock in this process) holds it.
    /// A folder that cannot hold the file throws as the file system does.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            // The file is left behind on purpose: deleting it would let a second game lock a new file while
            // a third still holds the old one.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
    }

    // .NET gives a refused lock the system's own code: a sharing or lock violation on Windows, "would block"
    // (errno 11 on Linux, 35 on macOS) where it is an flock.
    private static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}
