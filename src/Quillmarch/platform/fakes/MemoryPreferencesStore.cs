namespace Quillmarch.Platform;

/// <summary>Preferences held in memory: for tests and headless runs. Saves can be made to fail.</summary>
public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private Dictionary<string, string> _saved = new(StringComparer.Ordinal);

    /// <summary>While true, <see cref="Save"/> fails and leaves the saved copy as it was.</summary>
    public bool FailSaves { get; set; }

    /// <summary>How many saves succeeded.</summary>
    public int SaveCount { get; private set; }

    /// <summary>What the last successful save stored.</summary>
    public IReadOnlyDictionary<string, string> Saved => _saved;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>What <see cref="SetAside"/> kept, in order.</summary>
    public List<(string Key, string Value)> SetAsideValues { get; } = [];

    /// <summary>The copies <see cref="Backups"/> offers, newest first; tests fill it.</summary>
    public List<StoredCopy> BackupCopies { get; } = [];

    public string? SetAside(string key, string value)
    {
        SetAsideValues.Add((key, value));
        return "memory:set-aside-" + SetAsideValues.Count;
    }

    public IReadOnlyList<StoredCopy> Backups(string key) => BackupCopies;

    public string? BackUpNow(string key)
    {
        if (!_values.TryGetValue(key, out var value))
            return null;
        string name = "memory-backup-" + (BackupCopies.Count + 1);
        BackupCopies.Insert(0, new StoredCopy("the backup", value, name));
        return name;
    }

    public bool Save()
    {
        if (FailSaves)
            return false;
        _saved = new Dictionary<string, string>(_values, StringComparer.Ordinal);
        SaveCount++;
        return true;
    }
}
