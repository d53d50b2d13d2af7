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
}
