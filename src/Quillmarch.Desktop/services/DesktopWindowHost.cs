using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Makes the open window follow the player's options: full screen (borderless, so the monitor keeps its
/// mode and switching is quick) and the frame-rate cap. Playing on when minimised is read by the loop each turn.
/// Quitting ends the loop at its next turn, so it leaves through the same path as closing the window.</summary>
public sealed class DesktopWindowHost(ILog log) : IWindowHost
{
    public bool QuitAsked { get; private set; }

    public bool CanQuit => true;

    public void Quit()
    {
        log.Write("Quit from the options screen");
        QuitAsked = true;
    }

    public void Apply(PlayerOptions options)
    {
        if (!Raylib.IsWindowReady())
            return;
        Raylib.SetTargetFPS(options.FrameRateCap);
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != options.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            log.Write(options.FullScreen ? "Full screen" : "Windowed");
        }
    }
}
