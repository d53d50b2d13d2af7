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

    public static string DefaultDataDir() => UserFolders.DataDir();

    public static string DefaultLogDir() => UserFolders.LogDir();
}
