using System.Text;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>
/// Preferences kept in one file: a UTF-8 JSON object whose members are the keys, each with a string value,
/// for example <c>{ "deviceId": "3f2a…", "saveFile": "flF1ZXN0…" }</c>.
/// A save writes a temporary file in the same folder, flushes it to the disk, keeps a copy of the old file as
/// <c>&lt;name&gt;.bak</c> and renames the temporary file over the old one; so at every moment the file and
/// its backup on disk are whole ones. A preferences file that is a link is written through to its target.
/// Whatever cannot be read at start (bad text, a folder, a FIFO, a device, a file of gigabytes) is moved aside
/// to <c>&lt;name&gt;.corrupt-&lt;n&gt;</c>, never read past a few megabytes and never overwritten; the store then
/// starts from the backup when that one reads, else empty, and says so in <see cref="RecoveredFromCorruptFile"/>.
/// The save text (<see cref="BackedUpKey"/>) of each of the last five hours is kept too, see <see cref="HourlyBackups"/>.
/// </summary>
public sealed class FilePreferencesStore : IPreferencesStore
{
    public const string DefaultFileName = "preferences.json";

    /// <summary>The one key whose value is also kept in dated backups: the game's save.</summary>
    public const string BackedUpKey = "saveFile";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly ILog? _log;
    private readonly ICalendarClock _calendar;
    private bool _dirty;
    private FileRead? _unmoved; // what could not be read nor moved aside: saves must leave it be

    public FilePreferencesStore(string folder, string fileName = DefaultFileName, ILog? log = null, ICalendarClock? calendar = null)
        : this(folder, fileName, log, calendar, readOnly: false)
    {
    }

    /// <summary>The store as it reads, for a look that must change nothing: no folder made, no stale temporary file
    /// removed, an unreadable file left where it is; <see cref="Save"/> refuses.</summary>
    public static FilePreferencesStore ForReading(string folder, ILog? log = null, ICalendarClock? calendar = null) =>
        new(folder, DefaultFileName, log, calendar, readOnly: true);

    private readonly bool _readOnly;

    private FilePreferencesStore(string folder, string fileName, ILog? log, ICalendarClock? calendar, bool readOnly)
    {
        _readOnly = readOnly;
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        _log = log;
        _calendar = calendar ?? new SystemCalendarClock();
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        TargetPath = FilePath;
        Open();
    }

    public string Folder { get; }

    /// <summary>The preferences file's name in <see cref="Folder"/>.</summary>
    public string FilePath { get; }

    /// <summary>Where the values are written: <see cref="FilePath"/>, or the file it links to.</summary>
    public string TargetPath { get; private set; }

    /// <summary>The previous save, beside <see cref="TargetPath"/>.</summary>
    public string BackupPath => TargetPath + ".bak";

    /// <summary>The file was there but could not be read; it was moved to <see cref="CorruptFilePath"/>.</summary>
    public bool RecoveredFromCorruptFile { get; private set; }

    /// <summary>Where the unreadable file now lies; null when it could not be moved (it is then left in place,
    /// and saves fail rather than overwrite it).</summary>
    public string? CorruptFilePath { get; private set; }

    /// <summary>After an unreadable file, the values came from the backup of the save before.</summary>
    public bool RestoredFromBackup { get; private set; }

    /// <summary>Why the last save failed; null after a successful one.</summary>
    public string? LastError { get; private set; }

    /// <summary>Raised with the reason when a save fails.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Lets a test make the temporary file's stream fail part-way through.</summary>
    internal Func<Stream, Stream>? WrapTempStream { get; set; }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    public bool Save()
    {
        if (_readOnly)
            return Failed("The preferences in " + Folder + " were opened for reading only; nothing is saved");
        if (_unmoved is { } unmoved && !MoveAside(unmoved))
            return Failed("The preferences file " + FilePath + " could not be read (" + unmoved.Problem
                + ") nor moved aside; nothing is saved over it");
        if (!_dirty && File.Exists(TargetPath))
            return true;
        string temp = TemporaryName();
        try
        {
            Directory.CreateDirectory(Folder);
            DurableFile.WriteNew(temp, PreferencesFile.Serialize(_values), WrapTempStream);
            PutInPlace(temp);
            _dirty = false;
            LastError = null;
            KeepHourlyBackup();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            DurableFile.TryDelete(temp);
            return Failed("Could not save preferences to " + TargetPath + ": " + e.Message);
        }
    }

    private bool Failed(string reason)
    {
        LastError = reason;
        _log?.Write(reason);
        SaveFailed?.Invoke(reason);
        return false;
    }

    private HourlyBackups Hourly => new(TargetPath, _calendar, () => TemporaryName(".backup"));

    // The save itself is whole on disk by now: a dated copy that cannot be written is only logged.
    private void KeepHourlyBackup()
    {
        if (!_values.TryGetValue(BackedUpKey, out var save))
            return;
        try
        {
            Hourly.KeepFirstOfHour(save);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Could not keep this hour's backup of " + BackedUpKey + ": " + e.Message);
        }
    }

    private string TemporaryName(string suffix = "") =>
        TargetPath + ".tmp-" + Guid.NewGuid().ToString("N") + suffix;

    /// <summary>Renames the whole new file over the old one, whose copy becomes the backup first.</summary>
    private void PutInPlace(string temp)
    {
        if (!File.Exists(TargetPath))
            File.Move(temp, TargetPath);
        else if (OperatingSystem.IsWindows())
            File.Replace(temp, TargetPath, BackupPath, ignoreMetadataErrors: true);
        else
        {
            // On Unix File.Replace deletes the old backup before linking the new one: a crash in between
            // would leave none. A whole copy renamed over the backup leaves one at every moment.
            ReplaceBackup();
            File.Move(temp, TargetPath, overwrite: true);
        }
        FolderSync.Flush(Path.GetDirectoryName(TargetPath)!);
    }

    private void ReplaceBackup()
    {
        string copy = TemporaryName(".bak");
        try
        {
            File.Copy(TargetPath, copy);
            using (var file = new FileStream(copy, FileMode.Open, FileAccess.Write))
                file.Flush(flushToDisk: true);
            File.Move(copy, BackupPath, overwrite: true);
        }
        catch
        {
            DurableFile.TryDelete(copy);
            throw;
        }
    }

    public string? SetAside(string key, string value)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            return new AsideFiles(TargetPath).Write(Encoding.UTF8.GetBytes(value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Could not keep an unusable " + key + " aside: " + e.Message);
            return null;
        }
    }

    public string? BackUpNow(string key)
    {
        if (key != BackedUpKey || !_values.TryGetValue(key, out var value))
            return null;
        try
        {
            return Path.GetFileName(Hourly.ReplaceCurrentHour(value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Could not back up " + key + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The previous save's value first, then for the save text the dated backups, newest first.</summary>
    public IReadOnlyList<StoredCopy> Backups(string key)
    {
        var copies = new List<StoredCopy>();
        if (PreferencesFile.Read(BackupPath).Values?.TryGetValue(key, out var previous) == true)
            copies.Add(new StoredCopy("the backup", previous, Path.GetFileName(BackupPath), LastWritten(BackupPath)));
        if (key != BackedUpKey)
            return copies;
        foreach (var backup in Hourly.NewestFirst())
        {
            if (PreferencesFile.ReadText(backup.Path) is { } value)
                copies.Add(new StoredCopy(backup.Source, value, Path.GetFileName(backup.Path), backup.Hour));
        }
        return copies;
    }

    private static DateTimeOffset? LastWritten(string path)
    {
        try
        {
            return new DateTimeOffset(File.GetLastWriteTimeUtc(path), TimeSpan.Zero);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Open()
    {
        if (_readOnly)
        {
            OpenForReading();
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Preferences folder " + Folder + " is not usable: " + e.Message);
            return;
        }
        FollowLink();
        RemoveStaleTemporaryFiles();
        var read = PreferencesFile.Read(TargetPath);
        if (read.Missing)
            return;
        if (read.Values is { } values)
        {
            Load(values);
            return;
        }
        RecoveredFromCorruptFile = true;
        if (!MoveAside(read))
            _unmoved = read;
        _log?.Write("Preferences file " + FilePath + " could not be read (" + read.Problem + ")"
            + (CorruptFilePath is null ? "; it is left in place and nothing will be saved over it" : "; moved to " + CorruptFilePath));
        if (PreferencesFile.Read(BackupPath).Values is { } backup)
        {
            Load(backup);
            RestoredFromBackup = true;
            _dirty = true; // the next save puts a readable file back in place
            _log?.Write("Preferences restored from " + BackupPath);
        }
    }

    private void OpenForReading()
    {
        if (!Directory.Exists(Folder))
            return;
        FollowLink();
        var read = PreferencesFile.Read(TargetPath);
        if (read.Values is { } values)
            Load(values);
        else if (!read.Missing)
            _log?.Write("Preferences file " + FilePath + " could not be read (" + read.Problem + "); it is left as it is");
    }

    private void FollowLink()
    {
        try
        {
            if (new FileInfo(FilePath).LinkTarget is null)
                return;
            if (File.ResolveLinkTarget(FilePath, returnFinalTarget: true) is { } target)
                TargetPath = target.FullName;
        }
        catch (IOException e)
        {
            // a loop of links: the link itself is then what cannot be read
            _log?.Write("Preferences link " + FilePath + " leads nowhere: " + e.Message);
        }
    }

    /// <summary>A file that could not be read goes beside itself (through a link, beside the file it links to);
    /// anything else in place of the file (a folder, a FIFO, a link to a device) is renamed where it is.
    /// False when it could not be moved.</summary>
    private bool MoveAside(FileRead read)
    {
        string source = read.Kind == EntryKind.Regular ? TargetPath : FilePath;
        try
        {
            CorruptFilePath = new AsideFiles(source).Move(source);
            TargetPath = read.Kind == EntryKind.Regular ? TargetPath : FilePath;
            _unmoved = null;
            _dirty = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Could not move " + source + " aside: " + e.Message);
            return false;
        }
    }

    private void Load(Dictionary<string, string> values)
    {
        foreach (var (key, value) in values)
            _values[key] = value;
    }

    private void RemoveStaleTemporaryFiles()
    {
        string folder = Path.GetDirectoryName(TargetPath)!;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(TargetPath) + ".tmp-*"))
                DurableFile.TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that may be written but not listed: the leftovers stay, and the file is still read
        }
    }
}
