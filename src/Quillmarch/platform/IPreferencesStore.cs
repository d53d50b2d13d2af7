namespace Quillmarch.Platform;

/// <summary>A key-value store of strings that survives restarts; nothing reaches storage before <see cref="Save"/>.</summary>
public interface IPreferencesStore
{
    /// <summary>The value stored under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Flushes every change to storage. False when that failed; the stored copy is then the previous one, whole.</summary>
    bool Save();

    /// <summary>Keeps a value the game could not use beside the store, before anything replaces it.
    /// The place it was kept (a file path), or null when it could not be kept.</summary>
    string? SetAside(string key, string value);

    /// <summary>Earlier copies of the key's value, newest first.</summary>
    IReadOnlyList<StoredCopy> Backups(string key);

    /// <summary>Keeps the key's current value as a backup now, beside the others; the backup's name, or null when
    /// there is no value or it could not be kept.</summary>
    string? BackUpNow(string key);

    /// <summary>The stored copy was there but could not be read, and was set aside at start.</summary>
    bool RecoveredFromCorruptFile => false;

    /// <summary>After an unreadable copy, the values came from the backup of the save before.</summary>
    bool RestoredFromBackup => false;
}

/// <summary>An earlier copy of a stored value: where it came from in words a player reads ("the backup"), the value,
/// the name a tool restores it by (a file name beside the store) and when it was written, where known.</summary>
public sealed record StoredCopy(string Source, string Value, string Name = "", DateTimeOffset? Time = null);
