using Microsoft.Extensions.Configuration;
using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>
/// Reads the settings from, in rising precedence: appsettings.json beside the executable, environment
/// variables named QUILLMARCH_&lt;Setting&gt; (QUILLMARCH_DATADIR, QUILLMARCH_SUPPORTEMAIL, ...), and the
/// command line (--data-dir DIR, --log-dir DIR, --support-email ADDRESS, --store-page-url URL, --backend-url URL,
/// --pause-when-minimised true|false, or --Setting value).
/// </summary>
public static class SettingsLoader
{
    public const string EnvironmentPrefix = "QUILLMARCH_";
    public const string FileName = "appsettings.json";

    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--data-dir"] = nameof(GameSettings.DataDir),
        ["--log-dir"] = nameof(GameSettings.LogDir),
        ["--support-email"] = nameof(GameSettings.SupportEmail),
        ["--store-page-url"] = nameof(GameSettings.StorePageUrl),
        ["--backend-url"] = nameof(GameSettings.BackendUrl),
        ["--pause-when-minimised"] = nameof(GameSettings.PauseWhenMinimised),
    };

    /// <summary>The settings for this run. <paramref name="jsonPath"/> defaults to the file beside the executable.</summary>
    public static GameSettings Load(string[] args, string? jsonPath = null)
    {
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.GetFullPath(jsonPath ?? Path.Combine(AppContext.BaseDirectory, FileName)), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(args, Switches)
            .Build();
        return Bind(configuration);
    }

    public static GameSettings Bind(IConfiguration configuration)
    {
        string Text(string key) => configuration[key]?.Trim() ?? "";

        var dataDir = Text(nameof(GameSettings.DataDir));
        var logDir = Text(nameof(GameSettings.LogDir));
        var pause = Text(nameof(GameSettings.PauseWhenMinimised));
        if (pause.Length > 0 && !bool.TryParse(pause, out _))
            throw new FormatException($"PauseWhenMinimised must be true or false, not \"{pause}\".");
        return new GameSettings
        {
            SupportEmail = Text(nameof(GameSettings.SupportEmail)),
            StorePageUrl = Text(nameof(GameSettings.StorePageUrl)),
            BackendUrl = Text(nameof(GameSettings.BackendUrl)),
            DataDir = Path.GetFullPath(dataDir.Length > 0 ? dataDir : DefaultDataDir()),
            LogDir = Path.GetFullPath(logDir.Length > 0 ? logDir : DefaultLogDir()),
            PauseWhenMinimised = pause.Length > 0 && bool.Parse(pause),
        };
    }

    /// <summary>The user's data folder for the game: XDG data home on Linux, AppData on Windows, Application Support on macOS.</summary>
    public static string DefaultDataDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Quillmarch");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Quillmarch");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rule: a relative XDG_DATA_HOME is invalid and is ignored.
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "Quillmarch");
    }

    /// <summary>The user's folder for the game's logs: XDG state home on Linux, local AppData on Windows, Library/Logs on macOS.</summary>
    public static string DefaultLogDir()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quillmarch", "Logs");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Logs", "Quillmarch");
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var stateHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "state");
        return Path.Combine(stateHome, "Quillmarch");
    }
}
