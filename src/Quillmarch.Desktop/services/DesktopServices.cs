/*
 * Assembles the services a desktop run gives the game. The clock, log and settings come from the
 * caller, while one calendar and one preferences store are created here and handed to several
 * services.
 */
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Platform.Native;

namespace Quillmarch.Desktop;

/// <summary>The platform services of a desktop run.</summary>
public static class DesktopServices
{
    /// <summary>
    /// A system that is none of the three gets "Desktop", so the name is not empty.
    /// </summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public static PlatformServices Create(GameSettings settings, ILog log, SystemBootClock clock)
    {
        var calendar = new SystemCalendarClock();
        // The device info below receives this same store, not a second one on the folder.
        var prefs = new FilePreferencesStore(settings.DataDir, log: log, calendar: calendar);
        return new PlatformServices(
            clock,
            prefs,
            new DesktopUrlOpener(log),
            new LogAnalytics(log),
            new PreferencesDeviceInfo(prefs, PlatformName),
            log,
            settings,
            calendar)
        {
            Clipboard = new RaylibClipboard(log),
            Exports = new FolderSaveExports(settings.DataDir, calendar, log),
            OptionsHost = new DesktopWindowHost(log),
            FontCredit = DesktopFont.Credit,
        };
    }
}
