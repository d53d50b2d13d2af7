using System.Globalization;
using System.Text;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>
/// Exports as <c>save-export-20261224-133005.txt</c> in the data folder: a name no backup (<c>.backup-</c>) or
/// set-aside file (<c>.corrupt-</c>) ever has, so neither kind's clean-up can take an export for one of its own.
/// </summary>
public sealed class FolderSaveExports(string folder, ICalendarClock calendar, ILog? log = null) : ISaveExports
{
    public const string Prefix = ISaveExports.Prefix;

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
