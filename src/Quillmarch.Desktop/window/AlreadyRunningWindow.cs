using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillmarch.Desktop;

/// <summary>A small window with one message, for a player who started the game from a menu and would not
/// see the terminal: open for a few seconds, or until closed.</summary>
public static class AlreadyRunningWindow
{
    public static void Show(string headline, string detail, TimeSpan duration)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(640, 120, GameWindow.Title);
        if (!Raylib.IsWindowReady())
            return;
        // raylib keeps the flags of a window opened before in this process, the game's unseen one among them.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow | ConfigFlags.ResizableWindow);
        Raylib.SetTargetFPS(30);
        double until = Raylib.GetTime() + duration.TotalSeconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(34, 28, 48, 255));
            Raylib.DrawText(headline, 20, 30, 20, Color.White);
            Raylib.DrawText(detail, 20, 70, 10, Color.LightGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
