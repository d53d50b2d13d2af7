namespace Quillmarch.Desktop;

/// <summary>A rectangle in the desktop's window coordinates, the ones monitors and window positions share.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;
}

/// <summary>A monitor as the desktop lists it: its name and where it lies.</summary>
public readonly record struct MonitorArea(string Name, ScreenRect Area);

/// <summary>
/// Where the window opens: where the player left it, when that still fits the monitors there are now;
/// otherwise centred at 9:16, 80 % of the monitor's height.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The rectangle to open the window at; null when no monitor reports a size (leave the window as it is).</summary>
    /// <param name="remembered">Where the window was last; null on a first start.</param>
    /// <param name="monitors">The monitors there are now, in the desktop's order.</param>
    /// <param name="currentMonitor">The monitor the window opened on.</param>
    public static ScreenRect? Restore(RememberedWindow? remembered, IReadOnlyList<MonitorArea> monitors, int currentMonitor,
        int minWidth, int minHeight)
    {
        var usable = monitors.Where(m => m.Area.Width > 0 && m.Area.Height > 0).ToList();
        if (usable.Count == 0)
            return null;
        var home = RememberedMonitor(remembered, monitors)
            ?? (currentMonitor >= 0 && currentMonitor < monitors.Count && monitors[currentMonitor].Area.Width > 0
                ? monitors[currentMonitor] : usable[0]);
        if (remembered is null)
            return Centred(home.Area);

        var rect = remembered.Rect with
        {
            Width = Math.Max(remembered.Rect.Width, minWidth),
            Height = Math.Max(remembered.Rect.Height, minHeight),
        };
        int centreX = rect.X + rect.Width / 2, centreY = rect.Y + rect.Height / 2;
        // the remembered monitor first: where monitors overlap (mirrored screens), it is the one the player chose
        var holder = usable.Where(m => m.Area.Contains(centreX, centreY))
            .OrderByDescending(m => m == home).Cast<MonitorArea?>().FirstOrDefault();
        if (holder is not { Area: var area })
            return Centred(home.Area);
        if (rect.Width > area.Width || rect.Height > area.Height)
            return Centred(area);
        // a title bar above the screen's top cannot be dragged back: pull the whole window onto its monitor
        return rect with
        {
            X = Math.Clamp(rect.X, area.X, area.Right - rect.Width),
            Y = Math.Clamp(rect.Y, area.Y, area.Bottom - rect.Height),
        };
    }

    /// <summary>9:16, 80 % of the monitor's height (narrower monitors: 90 % of its width), centred on it.</summary>
    public static ScreenRect Centred(ScreenRect monitor)
    {
        int height = (int)MathF.Round(monitor.Height * 0.8f);
        int width = (int)MathF.Round(height * 9f / 16f);
        if (width > monitor.Width)
        {
            width = (int)(monitor.Width * 0.9f);
            height = (int)MathF.Round(width * 16f / 9f);
        }
        return new ScreenRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>The monitor the window was on, if it is still there: the same name at the same place in the list,
    /// else the first of that name (the list's order changes when a monitor is plugged in).</summary>
    private static MonitorArea? RememberedMonitor(RememberedWindow? remembered, IReadOnlyList<MonitorArea> monitors)
    {
        if (remembered is null)
            return null;
        bool Usable(MonitorArea m) => m.Area.Width > 0 && m.Area.Height > 0 && m.Name == remembered.MonitorName;
        int index = remembered.Monitor;
        if (index >= 0 && index < monitors.Count && Usable(monitors[index]))
            return monitors[index];
        return monitors.Where(Usable).Cast<MonitorArea?>().FirstOrDefault();
    }
}
