using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Makes the open window follow the player's options: full screen (borderless, so the monitor keeps its
/// mode and switching is quick) and the frame-rate cap. Playing on when minimised is read by the loop each turn.</summary>
public sealed class WindowOptionsHost(ILog log) : IOptionsHost
{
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
