using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>
/// One setting as the player can give it: a key in appsettings.json, an environment variable, a flag.
/// </summary>
public sealed record Setting(string Key, string Flag, string ValueName, string Meaning,
    bool IsTrueOrFalse = false, Func<string>? Default = null)
{
    public string EnvironmentVariable => SettingsLoader.EnvironmentPrefix + Key.ToUpperInvariant();

    public static IReadOnlyList<Setting> All { get; } =
    [
        new(nameof(GameSettings.DataDir), "--data-dir", "DIR",
            "Folder of the preferences file", Default: UserFolders.DataDir),
        new(nameof(GameSettings.LogDir), "--log-dir", "DIR",
            "Folder of the log files", Default: UserFolders.LogDir),
        new(nameof(GameSettings.PauseWhenMinimised), "--pause-when-minimised", "true|false",
            "Pause instead of playing on while the window is minimised", IsTrueOrFalse: true),
        new(nameof(GameSettings.SupportEmail), "--support-email", "ADDRESS", "Where support mails go"),
        new(nameof(GameSettings.StorePageUrl), "--store-page-url", "URL", "The game's store page"),
        new(nameof(GameSettings.BackendUrl), "--backend-url", "URL", "The cloud save service"),
    ];

    /// <summary>The folders, whose relative values are taken from the working folder.</summary>
    public bool IsFolder => Key is nameof(GameSettings.DataDir) or nameof(GameSettings.LogDir);
}
