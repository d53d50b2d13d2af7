using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Platform.Native;

namespace Quillmarch.Desktop;

/// <summary>How a run goes on once its command line, settings and data folder are settled.</summary>
public enum RunKind
{
    /// <summary>Ends at once with <see cref="PreparedRun.ExitCode"/>: help, version, a refusal, bad settings.</summary>
    Ended,
    /// <summary>A tool that writes a file and ends without a window.</summary>
    Tool,
    /// <summary>Another game holds the data folder.</summary>
    FolderInUse,
    /// <summary>A setting the game cannot play on, said in <see cref="PreparedRun.Refusal"/>; ends with exit code 2.</summary>
    Refused,
    /// <summary>The game plays: the folder is locked, the log and services are up.</summary>
    Play,
}

/// <summary>
/// Everything start-up settles before the game needs its window: the command line, the settings, the data folder's
/// lock, the log and the services. None of it touches the window, so it may run on another thread while the window
/// opens. The lock comes before anything reads the preferences.
/// </summary>
public sealed class PreparedRun : IDisposable
{
    private PreparedRun(RunKind kind) => Kind = kind;

    public RunKind Kind { get; }
    public int ExitCode { get; private init; }
    public RunFlags? Options { get; private init; }
    public StartRefusal? Refusal { get; private init; }
    public GameSettings? Settings { get; private init; }
    public DataFolderLock? FolderLock { get; private init; }
    public RotatingFileLog? FileLog { get; private init; }
    public ILog? Log { get; private init; }
    public SystemBootClock? Clock { get; private init; }
    public PlatformServices? Services { get; private init; }

    /// <summary>Reads the command line and the settings, takes the lock and brings up the services; what the
    /// command line answers (help, version, refusals) goes to <paramref name="output"/> and <paramref name="error"/>.</summary>
    public static PreparedRun Prepare(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = DesktopCommandLine.Parse(args, output, error, out int parseExitCode);
        if (options is null)
            return new PreparedRun(RunKind.Ended) { ExitCode = parseExitCode };
        GameSettings settings;
        try
        {
            settings = SettingsLoader.Load(options.SettingOverrides);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or System.Text.Json.JsonException)
        {
            return Refuse(options, error, "Quillmarch cannot start: a setting is wrong.", "Bad settings: " + e.Message);
        }
        if (options.AtlasSheetPath is not null || options.InstallDesktopEntry)
            return new PreparedRun(RunKind.Tool) { Options = options, Settings = settings };

        // Before anything reads the preferences: a second game must not even set a file of the first one aside.
        string? unusable = DataFolderCheck.Problem(settings.DataDir);
        var folderLock = unusable is null ? DataFolderLocking.TryTake(settings.DataDir, out _, out unusable) : null;
        if (folderLock is not null && DataFolderCheck.WriteProblem(settings.DataDir) is { } unwritable)
        {
            folderLock.Dispose();
            folderLock = null;
            unusable = unwritable;
        }
        if (unusable is not null)
            return Refuse(options, error, "Quillmarch cannot use its data folder.", DataFolderCheck.Refusal(settings.DataDir, unusable));
        if (folderLock is null)
            return new PreparedRun(RunKind.FolderInUse) { Options = options, Settings = settings };

        var fileLog = new RotatingFileLog(settings.LogDir);
        var log = new TeeLog(new ConsoleLog(), fileLog);
        var clock = new SystemBootClock();
        var services = DesktopServices.Create(settings, log, clock);
        log.Write($"Quillmarch {services.Device.AppVersion} on {services.Device.Platform}; data in {settings.DataDir}; log in {settings.LogDir}; boot clock {clock.Source}");
        return new PreparedRun(RunKind.Play)
        {
            Options = options,
            Settings = settings,
            FolderLock = folderLock,
            FileLog = fileLog,
            Log = log,
            Clock = clock,
            Services = services,
        };
    }

    private static PreparedRun Refuse(RunFlags options, TextWriter error, string headline, string message)
    {
        message = StartRefusal.Shortened(message, 1000); // a setting's value may run to megabytes
        error.WriteLine(message);
        return new PreparedRun(RunKind.Refused)
        {
            Options = options,
            ExitCode = DesktopCommandLine.RefusedExitCode,
            Refusal = new StartRefusal(headline, message),
        };
    }

    public void Dispose()
    {
        FileLog?.Dispose();
        FolderLock?.Dispose();
    }
}
