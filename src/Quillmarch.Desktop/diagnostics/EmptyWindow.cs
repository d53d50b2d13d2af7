using System.Globalization;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// A window that draws nothing, opened as the game opens its own: what a first frame costs at the least on this
/// machine, for the start-up bench to compare with. It is this executable started again with <see cref="Flag"/>.
/// </summary>
public static class EmptyWindow
{
    public const string Flag = "--empty-window";
    public const string Prefix = "empty window first frame ms ";

    /// <summary>Opens the window, shows one cleared frame and prints how long after the process start it was shown.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(450, 800, GameWindow.Title);
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        double shown = ProcessClock.MillisecondsSinceStart();
        Console.Out.WriteLine(Prefix + shown.ToString("F1", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }
}
