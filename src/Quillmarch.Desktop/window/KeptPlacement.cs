using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The window's place on the desktop: restored from the preferences as it opens, kept there once a move
/// or resize has settled, and once more as it closes.</summary>
public sealed class KeptPlacement(IPreferencesStore prefs)
{
    private const double CheckSeconds = 0.5, SettleSeconds = 1.0;

    private readonly SettleWatch<RememberedWindow> _watch = new(SettleSeconds);
    private RememberedWindow? _last;
    // the window was just placed: its first check can wait like any other
    private double _nextCheck = CheckSeconds;

    /// <summary>Puts the window where the player left it, if that still fits a monitor (else it stays as opened).</summary>
    public static void FitToMonitor(IPreferencesStore prefs, ILog log, int minWidth, int minHeight)
    {
        var remembered = RememberedWindow.Parse(prefs.GetString(RememberedWindow.PreferencesKey));
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea(MonitorName(i),
                new ScreenRect((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i))));
        }
        if (WindowPlacement.Restore(remembered, monitors, Raylib.GetCurrentMonitor(), minWidth, minHeight) is not { } rect)
            return;
        Raylib.SetWindowSize(rect.Width, rect.Height);
        Raylib.SetWindowPosition(rect.X, rect.Y);
        var scale = Raylib.GetWindowScaleDPI();
        log.Write(FormattableString.Invariant($"Window at {rect.X},{rect.Y}, {rect.Width}x{rect.Height}; display scale {scale.X:0.##}"));
    }

    /// <summary>Keeps the window's place in the preferences once a move or resize has settled; it goes out with
    /// the next save of the preferences.</summary>
    public void Watch(double now)
    {
        if (now < _nextCheck)
            return; // asking the desktop where the window is costs a round trip: twice a second is enough
        _nextCheck = now + CheckSeconds;
        if (Current() is not { } placement)
            return;
        _last = placement;
        if (_watch.Next(placement, now) is { } settled)
            prefs.SetString(RememberedWindow.PreferencesKey, settled.ToText());
    }

    public void Remember()
    {
        if ((Current() ?? _last) is { } placement)
            prefs.SetString(RememberedWindow.PreferencesKey, placement.ToText());
    }

    /// <summary>Where the window is now, in the coordinates the window is placed by; null while minimised, maximised
    /// or full screen, which are not places to open at.</summary>
    private static RememberedWindow? Current()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized() || Raylib.IsWindowFullscreen()
            || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return null;
        // window coordinates are pixels on Windows and Linux, points on macOS
        bool points = OperatingSystem.IsMacOS();
        int width = points ? Raylib.GetScreenWidth() : Raylib.GetRenderWidth();
        int height = points ? Raylib.GetScreenHeight() : Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
            return null;
        var position = Raylib.GetWindowPosition();
        int monitor = Raylib.GetCurrentMonitor();
        return new RememberedWindow(new ScreenRect((int)position.X, (int)position.Y, width, height),
            monitor, MonitorName(monitor));
    }

    private static unsafe string MonitorName(int monitor)
    {
        sbyte* name = Raylib.GetMonitorName(monitor);
        return name is null ? "" : new string(name);
    }
}
