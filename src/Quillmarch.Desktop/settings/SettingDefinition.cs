/*
 * Holds the one table of settings that the help, the settings file check and the variable names
 * work from. The file check finds a row by its key, ignoring case, and uses the row's kind to
 * accept or refuse the JSON value. A row does not load anything by itself: SettingsLoader.Bind
 * must also read the key into GameSettings.
 */
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Desktop;

/// <summary>
/// One setting as the player can give it: a key in appsettings.json, an environment variable, a flag.
/// <see cref="Choices"/>, when given, are the only values the flag takes.
/// </summary>
public sealed record SettingDefinition(string Key, string Flag, string ValueName, string Meaning,
    bool IsTrueOrFalse = false, Func<string>? Default = null, IReadOnlyList<string>? Choices = null, bool IsNumber = false)
{
    /// <summary>
    /// DataDir gives QUILLMARCH_DATADIR. The loader strips the prefix, and configuration keys
    /// ignore case, so the value lands on the same key as the file's DataDir.
    /// </summary>
    public string EnvironmentVariable => SettingsLoader.EnvironmentPrefix + Key.ToUpperInvariant();

    /// <summary>
    /// Row order is the order of the help's table. IsNumber lets the file hold a bare 30 and
    /// IsTrueOrFalse a bare true; quoted text passes the file check for every row, and Bind parses
    /// it later. The frame rate choices follow PlayerOptions, but the "60|30" shown to the player
    /// is typed by hand and must be kept in step.
    /// </summary>
    public static IReadOnlyList<SettingDefinition> All { get; } =
    [
        new(nameof(GameSettings.DataDir), "--data-dir", "DIR",
            "Folder of the preferences file", Default: UserFolders.DataDir),
        new(nameof(GameSettings.LogDir), "--log-dir", "DIR",
            "Folder of the log files", Default: UserFolders.LogDir),
        new(nameof(GameSettings.PauseWhenMinimised), "--pause-when-minimised", "true|false",
            "Pause instead of playing on while the window is minimised", IsTrueOrFalse: true),
        new(nameof(GameSettings.FullScreen), "--full-screen", "true|false",
            "Fill the screen with the window", IsTrueOrFalse: true),
        new(nameof(GameSettings.FrameRateCap), "--frame-rate-cap", "60|30",
            "Frames a second at most", IsNumber: true, Choices: [.. PlayerOptions.FrameRateCaps.Select(cap => cap.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
        new(nameof(GameSettings.ReducedEffects), "--reduced-effects", "true|false",
            "No damage numbers, impact flashes or pulsing", IsTrueOrFalse: true),
        new(nameof(GameSettings.SupportEmail), "--support-email", "ADDRESS", "Where support mails go"),
        new(nameof(GameSettings.StorePageUrl), "--store-page-url", "URL", "The game's store page"),
        new(nameof(GameSettings.BackendUrl), "--backend-url", "URL", "The cloud save service"),
        new(nameof(GameSettings.Start), "--start", GameSettings.StartInMain,
            "Start in the battle whatever the save says, for pictures of it", Choices: [GameSettings.StartInMain]),
    ];

    /// <summary>The folders, whose relative values are taken from the working folder.</summary>
    public bool IsFolder => Key is nameof(GameSettings.DataDir) or nameof(GameSettings.LogDir);
}
