namespace Quillmarch.WindowTests;

/// <summary>A test that opens the real window under Xvfb; skipped, with the reason, where the tools are missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test also drives the pointer with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    /// <summary>The test also sets properties of the display's root window with xprop.</summary>
    public bool NeedsXprop { get; set; }

    /// <summary>The test also minimises the window, which takes a window manager (twm).</summary>
    public bool NeedsWindowManager { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? MissingTools();
        set => base.Skip = value;
    }

    private string? MissingTools()
    {
        if (!OperatingSystem.IsLinux())
            return "window tests run on Linux under Xvfb";
        if (DesktopRun.FindOnPath("xvfb-run") is null)
            return "xvfb-run is not on PATH: install the Debian packages xvfb, xdotool, libgl1-mesa-dri and libglx-mesa0 to run the window tests";
        if (NeedsXdotool && DesktopRun.FindOnPath("xdotool") is null)
            return "xdotool is not on PATH: install the Debian package xdotool to run this window test";
        if (NeedsXprop && DesktopRun.FindOnPath("xprop") is null)
            return "xprop is not on PATH: install the Debian package x11-utils to run this window test";
        if (NeedsWindowManager && DesktopRun.FindOnPath("twm") is null)
            return "twm is not on PATH: install the Debian package twm to run this window test";
        return null;
    }
}
