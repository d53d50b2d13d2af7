using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Hosting;

if (args is [EmptyWindow.Flag]) // the start-up bench's yardstick, before anything of the game loads
    return EmptyWindow.Run();

// The slowest parts of start-up need no window: they run on other threads while the command line is read
// and the window opens.
var glyphs = DesktopFont.RasteriseAhead();
_ = GameEntry.PaintArtAhead();
// The settings' libraries take as long to load as the command line's: a first read loads them meanwhile, and the
// read that counts follows the parse.
_ = Task.Run(() => SettingsLoader.Load(new Dictionary<string, string?>()));

var options = DesktopCommandLine.Parse(args, Console.Out, Console.Error, out int parseExitCode);
if (options is null)
    return parseExitCode;
GameSettings settings;
try
{
    settings = SettingsLoader.Load(options.SettingOverrides);
}
catch (Exception e) when (e is FormatException or InvalidDataException or IOException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("Bad settings: " + e.Message);
    return DesktopCommandLine.RefusedExitCode;
}

if (options.AtlasSheetPath is { } sheetPath) // already a full path
{
    GameEntry.WriteAtlasSheet(sheetPath);
    Console.Out.WriteLine("Atlas sheet written to " + sheetPath);
    return 0;
}

if (options.InstallDesktopEntry)
{
    if (!OperatingSystem.IsLinux())
    {
        Console.Error.WriteLine("--install-desktop-entry is for Linux desktops; elsewhere start the executable itself.");
        return DesktopCommandLine.RefusedExitCode;
    }
    var written = DesktopEntry.Install(DesktopEntry.DataHome(), DesktopEntry.ThisProgram());
    Console.Out.WriteLine("Desktop entry written to " + written.EntryPath + ", icon to " + written.IconPath);
    return 0;
}

// Before anything reads the preferences: a second game must not even set a file of the first one aside.
using var folderLock = DataFolderLocking.Take(settings.DataDir, options, out int refusedExitCode);
if (refusedExitCode != 0)
    return refusedExitCode;

using var fileLog = new RotatingFileLog(settings.LogDir);
var log = new TeeLog(new ConsoleLog(), fileLog);
using var signals = QuitSignals.Listen();
var clock = new SystemBootClock();
var services = DesktopServices.Create(settings, log, clock);
log.Write($"Quillmarch {services.Device.AppVersion} on {services.Device.Platform}; data in {settings.DataDir}; log in {settings.LogDir}; boot clock {clock.Source}");

var startup = options.BenchStartup ? new StartupBench() : null;
startup?.Mark("services");
using var window = GameWindow.Open(services, options, clock, glyphs);
if (window is null)
    return 1;
startup?.Mark("window and font");
window.Startup = startup;
if (options.BenchMinimisedSeconds > 0)
    window.Minimised = new MinimisedBench(options.BenchMinimisedSeconds);
if (options.TestPattern)
    return window.RunTestPattern(signals); // the host alone, without the game

// A player's game plays on past a fault in a script; tests and tools keep faults loud.
var atlas = GameEntry.Start(services, window.FontMetrics, ScriptFaultPolicy.PlayOn);
startup?.Mark("game started");
if (options.BenchRenderFrames > 0)
    return window.RunRenderBench(atlas, options.BenchRenderFrames, Console.Out);
int exitCode = window.Run(atlas, signals);
if (window.Minimised?.Result is { } minimised)
    Console.Out.WriteLine(minimised); // after the quit path's own lines: the last line
if (startup is null)
    return exitCode;
window.Dispose(); // the empty window that follows must not share the machine with this one
startup.Report(Console.Out);
return exitCode;
