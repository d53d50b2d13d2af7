using System.Globalization;
using System.Text;

namespace Quillmarch.Platform;

/// <summary>Where an exported save is written for the player to keep or carry elsewhere.</summary>
public interface ISaveExports
{
    /// <summary>Writes the text to a new dated file; its file name, or null when it could not be written.</summary>
    string? Write(string text);

    /// <summary>The folder the files go to, to tell the player where to find them.</summary>
    string Folder { get; }
}

/// <summary>
/// Exports as <c>save-export-20261224-133005.txt</c> in the data folder: a name no backup (<c>.backup-</c>) or
/// set-aside file (<c>.corrupt-</c>) ever has, so neither kind's clean-up can take an export for one of its own.
/// </summary>
public sealed class FolderSaveExports(string folder, ICalendarClock calendar, ILog? log = null) : ISaveExports
{
    public const string Prefix = "save-export-";

    public string Folder => folder;

    public string? Write(string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = calendar.UtcNow.ToUniversalTime().ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            for (int n = 1; ; n++)
            {
                string name = Prefix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".txt";
                string path = Path.Combine(folder, name);
                if (FileEntry.NameTaken(path))
                    continue; // two exports within a second keep both
                DurableFile.WriteNew(path, bytes);
                FolderSync.Flush(folder);
                return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write("Could not write the save export: " + e.Message);
            return null;
        }
    }
}

/// <summary>Exports kept in memory, for tests and headless runs; can be made to fail.</summary>
public sealed class MemorySaveExports : ISaveExports
{
    public List<(string Name, string Text)> Written { get; } = [];

    public bool FailWrites { get; set; }

    public string Folder { get; set; } = "/home/player/Quillmarch";

    public string? Write(string text)
    {
        if (FailWrites)
            return null;
        string name = FolderSaveExports.Prefix + (Written.Count + 1).ToString(CultureInfo.InvariantCulture) + ".txt";
        Written.Add((name, text));
        return name;
    }
}
