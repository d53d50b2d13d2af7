using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Platform;

/// <summary>
/// Preferences kept in one file: a UTF-8 JSON object whose members are the keys, each with a string value,
/// for example <c>{ "deviceId": "3f2a…", "saveFile": "flF1ZXN0…" }</c>.
/// A save writes a temporary file in the same folder, flushes it to the disk and renames it over the old
/// file, which becomes <c>&lt;name&gt;.bak</c>; so at every moment the file on disk is a whole one.
/// A file that cannot be read at start is moved aside to <c>&lt;name&gt;.corrupt-&lt;n&gt;</c>; the store then
/// starts from the backup when that one reads, else empty, and says so in <see cref="RecoveredFromCorruptFile"/>.
/// </summary>
public sealed class FilePreferencesStore : IPreferencesStore
{
    public const string DefaultFileName = "preferences.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The values are mostly Base64: keep '+' and '/' readable in the file; it is never shown in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly ILog? _log;
    private bool _dirty;

    public FilePreferencesStore(string folder, string fileName = DefaultFileName, ILog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        _log = log;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        BackupPath = FilePath + ".bak";
        Open();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>The file was there but could not be read; it was moved to <see cref="CorruptFilePath"/>.</summary>
    public bool RecoveredFromCorruptFile { get; private set; }

    /// <summary>Where the unreadable file now lies; null when it could not be moved (it is then left in place).</summary>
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
        if (!_dirty && File.Exists(FilePath))
            return true;
        string temp = Path.Combine(Folder, Path.GetFileName(FilePath) + ".tmp-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = Serialize(_values);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using var stream = WrapTempStream?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, FilePath);
            _dirty = false;
            LastError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            LastError = e.Message;
            _log?.Write("Could not save preferences to " + FilePath + ": " + e.Message);
            SaveFailed?.Invoke(e.Message);
            return false;
        }
    }

    public string? SetAside(string key, string value)
    {
        for (int n = 1; n < 1000; n++)
        {
            string aside = FilePath + ".corrupt-" + n;
            try
            {
                using var file = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(System.Text.Encoding.UTF8.GetBytes(value));
                file.Flush(flushToDisk: true);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // taken: try the next number
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Write("Could not keep an unusable " + key + " aside: " + e.Message);
                return null;
            }
        }
        return null;
    }

    public IReadOnlyList<StoredCopy> Backups(string key)
    {
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup, out _) && backup.TryGetValue(key, out var value))
            return [new StoredCopy("the backup", value)];
        return [];
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveStaleTemporaryFiles();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write("Preferences folder " + Folder + " is not usable: " + e.Message);
            return;
        }
        if (!File.Exists(FilePath))
            return;
        if (TryRead(FilePath, out var values, out var error))
        {
            Load(values);
            return;
        }
        RecoveredFromCorruptFile = true;
        CorruptFilePath = MoveAside();
        _log?.Write("Preferences file " + FilePath + " could not be read (" + error + ")"
            + (CorruptFilePath is null ? "" : "; moved to " + CorruptFilePath));
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup, out _))
        {
            Load(backup);
            RestoredFromBackup = true;
            _dirty = true; // the next save puts a readable file back in place
            _log?.Write("Preferences restored from " + BackupPath);
        }
    }

    private void Load(Dictionary<string, string> values)
    {
        foreach (var (key, value) in values)
            _values[key] = value;
    }

    private string? MoveAside()
    {
        for (int n = 1; n < 1000; n++)
        {
            string aside = FilePath + ".corrupt-" + n;
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(FilePath, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside))
                    continue; // taken in between: try the next number
                _log?.Write("Could not move " + FilePath + " aside: " + e.Message);
                return null;
            }
        }
        return null;
    }

    private void RemoveStaleTemporaryFiles()
    {
        foreach (var stale in Directory.EnumerateFiles(Folder, Path.GetFileName(FilePath) + ".tmp-*"))
            TryDelete(stale);
    }

    private static bool TryRead(string path, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        error = "";
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    error = "the value of \"" + member.Name + "\" is not a string";
                    return false;
                }
                values[member.Name] = member.Value.GetString()!;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static byte[] Serialize(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                writer.WriteString(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover temporary file is removed at the next start
        }
    }
}
