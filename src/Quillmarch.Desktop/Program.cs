using Quillmarch;
using Quillmarch.Desktop;
using Quillmarch.Platform;

var log = new ConsoleLog();
var options = HostOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return 2;
}
GameSettings settings;
try
{
    settings = SettingsLoader.Load(options.SettingsArgs);
}
catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
{
    Console.Error.WriteLine("Bad settings: " + e.Message);
    return 2;
}

var clock = new DesktopBootClock();
var services = DesktopServices.Create(settings, log, clock);
PlatformServices.Install(services);
log.Write($"Quillmarch {services.Device.AppVersion} on {services.Device.Platform}; data in {settings.DataDir}; boot clock {clock.Source}");

if (options.AtlasSheetPath is { } sheetPath) // already a full path
{
    Quillmarch.Art.ContactSheet.Write(sheetPath, Quillmarch.Art.GameArt.Paint());
    log.Write("Atlas sheet written to " + sheetPath);
    return 0;
}

using var window = GameWindow.Open(services, options, clock);
if (window is null)
    return 1;
if (!options.TestPattern)
    GameEntry.Start(services); // the test pattern checks the host alone
return window.Run();
