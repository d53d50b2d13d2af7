using Quillmarch.Platform.Local;

namespace Quillmarch.Desktop;

/// <summary>Whether a data folder can hold a save: a new game on one that cannot would fail every save, and the
/// player would lose it all at exit.</summary>
public static class DataFolderCheck
{
    /// <summary>Past this a path is no folder any file system holds (Linux's own bound is 4096 bytes).</summary>
    public const int MaxPathLength = 4096;

    /// <summary>Why the folder cannot hold a save, or null when it can.</summary>
    public static string? Problem(string dataDir)
    {
        if (dataDir.Length > MaxPathLength)
            return $"its path is {dataDir.Length} characters long, more than a folder's path may be";
        var entry = FileEntry.Inspect(dataDir);
        if (entry.Kind is not (EntryKind.Missing or EntryKind.Folder))
            return "it is " + entry.Description + ", not a folder";
        return null;
    }

    /// <summary>Why the folder, once locked, takes no new file (a read-only folder that already held the lock's file),
    /// or null when it does: every save writes a new file and renames it over the old one.</summary>
    public static string? WriteProblem(string dataDir)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(dataDir, ".write-check-" + Guid.NewGuid().ToString("N")),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "no file can be written in it (" + e.Message + ")";
        }
    }

    public static string Refusal(string dataDir, string problem) =>
        "The data folder " + StartRefusal.Shortened(dataDir) + " cannot hold a save: " + StartRefusal.Shortened(problem.TrimEnd('.'), 400) + ".";
}
