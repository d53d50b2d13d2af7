using System.Globalization;
using Microsoft.Extensions.Configuration;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Desktop;

/// <summary>
/// Reads the settings from, in rising precedence: appsettings.json beside the executable, environment
/// variables named QUILLMARCH_&lt;Setting&gt; (QUILLMARCH_DATADIR, QUILLMARCH_SUPPORTEMAIL, ...), and the
/// flags the command line gave (see <see cref="SettingDefinition.All"/>). The player's own options (full screen, frame rate,
/// minimised, effects) saved from the options screen win over the file and the environment; their flags win over
/// that choice, for the run alone.
/// </summary>
public static class SettingsLoader
{
    public const string EnvironmentPrefix = "QUILLMARCH_";
    public const string FileName = "appsettings.json";

    public static string DefaultJsonPath() => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The settings for this run. <paramref name="jsonPath"/> defaults to the file beside the executable.</summary>
    public static GameSettings Load(IReadOnlyDictionary<string, string?> flags, string? jsonPath = null)
    {
        var json = Path.GetFullPath(jsonPath ?? DefaultJsonPath());
        var builder = new ConfigurationBuilder();
        // the bytes already checked, never the file again: it could have changed, or be a FIFO by now
        if (SettingsFileCheck.Read(json) is { } bytes)
            builder.AddJsonStream(new MemoryStream(bytes));
        var configuration = builder
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddInMemoryCollection(flags)
            .Build();
        return Bind(configuration) with { OptionsForThisRun = OptionsForThisRun(flags) };
    }

    /// <summary>The player's options among the flags: only those typed, each already checked by the command line.</summary>
    public static OptionOverrides OptionsForThisRun(IReadOnlyDictionary<string, string?> flags)
    {
        var typed = Bind(new ConfigurationBuilder().AddInMemoryCollection(flags).Build());
        bool Has(string key) => flags.ContainsKey(key) && !string.IsNullOrWhiteSpace(flags[key]);
        return new OptionOverrides(
            Has(nameof(GameSettings.FullScreen)) ? typed.FullScreen : null,
            Has(nameof(GameSettings.FrameRateCap)) ? typed.FrameRateCap : null,
            Has(nameof(GameSettings.PauseWhenMinimised)) ? !typed.PauseWhenMinimised : null,
            Has(nameof(GameSettings.ReducedEffects)) ? typed.ReducedEffects : null);
    }

    public static GameSettings Bind(IConfiguration configuration)
    {
        string Text(string key) => configuration[key]?.Trim() ?? "";

        var dataDir = Text(nameof(GameSettings.DataDir));
        var logDir = Text(nameof(GameSettings.LogDir));
        var pause = Text(nameof(GameSettings.PauseWhenMinimised));
        if (pause.Length > 0 && !bool.TryParse(pause, out _))
            throw new FormatException($"PauseWhenMinimised must be true or false, not \"{pause}\".");
        var fullScreen = TrueOrFalse(configuration, nameof(GameSettings.FullScreen));
        var reducedEffects = TrueOrFalse(configuration, nameof(GameSettings.ReducedEffects));
        var cap = Text(nameof(GameSettings.FrameRateCap));
        int frameRateCap = PlayerOptions.FrameRateCaps[0];
        if (cap.Length > 0 && (!int.TryParse(cap, NumberStyles.None, CultureInfo.InvariantCulture, out frameRateCap)
                || !PlayerOptions.FrameRateCaps.Contains(frameRateCap)))
            throw new FormatException($"FrameRateCap must be {string.Join(" or ", PlayerOptions.FrameRateCaps)}, not \"{cap}\".");
        var start = Text(nameof(GameSettings.Start));
        if (start.Length > 0 && !start.Equals(GameSettings.StartInMain, StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"Start must be {GameSettings.StartInMain} or left empty, not \"{start}\".");
        return new GameSettings
        {
            SupportEmail = Text(nameof(GameSettings.SupportEmail)),
            StorePageUrl = Text(nameof(GameSettings.StorePageUrl)),
            BackendUrl = Text(nameof(GameSettings.BackendUrl)),
            // relative folders are taken from the working folder, as a path typed in a shell would be
            DataDir = Path.GetFullPath(dataDir.Length > 0 ? dataDir : UserFolders.DataDir()),
            LogDir = Path.GetFullPath(logDir.Length > 0 ? logDir : UserFolders.LogDir()),
            PauseWhenMinimised = pause.Length > 0 && bool.Parse(pause),
            FullScreen = fullScreen,
            FrameRateCap = frameRateCap,
            ReducedEffects = reducedEffects,
            Start = start.Length > 0 ? GameSettings.StartInMain : "",
        };
    }

    private static bool TrueOrFalse(IConfiguration configuration, string key)
    {
        var text = configuration[key]?.Trim() ?? "";
        if (text.Length == 0)
            return false;
        return bool.TryParse(text, out bool value) ? value
            : throw new FormatException($"{key} must be true or false, not \"{text}\".");
    }
}
