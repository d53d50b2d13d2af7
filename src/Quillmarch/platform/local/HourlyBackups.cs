using System.Globalization;
using System.Text;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>A dated copy of a value, one file for an hour (UTC).</summary>
internal sealed record HourlyBackup(string Path, DateTimeOffset Hour)
{
    /// <summary>How a player reads it, as in "the backup of 24 Dec 13:00 UTC".</summary>
    public string Source => "the backup of " + Hour.ToString("d MMM HH':00 UTC'", CultureInfo.InvariantCulture);
}

/// <summary>
/// The value of the last <see cref="Kept"/> hours, each alone in a file beside <paramref name="basePath"/> named
/// <c>&lt;name&gt;.backup-20261224T13Z</c>. Only names of exactly that form are ever listed or deleted, so exports,
/// set-aside files, the lock and temporary files cannot be taken for one.
/// </summary>
internal sealed class HourlyBackups(string basePath, ICalendarClock calendar, Func<string> temporaryName)
{
    public const int Kept = 5;

    private const string HourFormat = "yyyyMMdd'T'HH'Z'";

    private string Prefix => basePath + ".backup-";

    private string Folder => System.IO.Path.GetDirectoryName(basePath)!;

    private DateTimeOffset CurrentHour
    {
        get
        {
            var now = calendar.UtcNow.ToUniversalTime();
            return new DateTimeOffset(now.Year, now.Month, now.Day, now.Hour, 0, 0, TimeSpan.Zero);
        }
    }

    /// <summary>Writes the value for the current hour unless that hour already has its file.</summary>
    public void KeepFirstOfHour(string value)
    {
        // The first of the hour, not the last: a later save cannot replace what a tool kept before a restore.
        string path = PathFor(CurrentHour);
        if (!FileEntry.NameTaken(path))
            Write(path, value);
    }

    /// <summary>Writes the value as the current hour's backup, over the one there; its path.</summary>
    public string ReplaceCurrentHour(string value)
    {
        string path = PathFor(CurrentHour);
        Write(path, value);
        return path;
    }

    /// <summary>The backups found, newest first; none when the folder cannot be listed.</summary>
    public List<HourlyBackup> NewestFirst()
    {
        var found = new List<HourlyBackup>();
        string prefixName = System.IO.Path.GetFileName(Prefix);
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, prefixName + "*"))
            {
                if (ParseHour(System.IO.Path.GetFileName(path)[prefixName.Length..]) is { } hour)
                    found.Add(new HourlyBackup(path, hour));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that may be written but not listed offers no dated backups
        }
        found.Sort((a, b) => b.Hour.CompareTo(a.Hour));
        return found;
    }

    private string PathFor(DateTimeOffset hour) => Prefix + hour.ToString(HourFormat, CultureInfo.InvariantCulture);

    /// <summary>The hour a name's ending stands for, only when it is written exactly as this class writes it
    /// (an exact parse takes no spaces, no other digits and no digit more or less).</summary>
    private static DateTimeOffset? ParseHour(string suffix) =>
        DateTimeOffset.TryParseExact(suffix, HourFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var hour) ? hour : null;

    private void Write(string path, string value)
    {
        string temp = temporaryName();
        try
        {
            DurableFile.WriteNew(temp, Encoding.UTF8.GetBytes(value));
            File.Move(temp, path, overwrite: true);
            FolderSync.Flush(Folder);
        }
        catch
        {
            DurableFile.TryDelete(temp);
            throw;
        }
        RemoveOlderThanKept(path);
    }

    // The file just written always stays: with a calendar set back, older-looking files would otherwise push it out.
    private void RemoveOlderThanKept(string written)
    {
        foreach (var old in NewestFirst().Where(b => b.Path != written).Skip(Kept - 1))
            DurableFile.TryDelete(old.Path);
    }
}
