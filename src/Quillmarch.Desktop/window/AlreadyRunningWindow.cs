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
        var lines = Wrapped(detail, 600, 4, text => Raylib.MeasureText(text, 10));
        double until = Raylib.GetTime() + duration.TotalSeconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(34, 28, 48, 255));
            Raylib.DrawText(headline, 20, 30, 20, Color.White);
            for (int i = 0; i < lines.Count; i++)
                Raylib.DrawText(lines[i], 20, 64 + 12 * i, 10, Color.LightGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    /// <summary>The text in lines no wider than <paramref name="width"/>, broken at spaces where it can (a long path
    /// anywhere), at most <paramref name="maxLines"/> of them, the last ending in "..." when the text goes on.</summary>
    public static IReadOnlyList<string> Wrapped(string text, int width, int maxLines, Func<string, int> measure)
    {
        var lines = new List<string>();
        string rest = text.Trim();
        while (rest.Length > 0 && lines.Count < maxLines)
        {
            int fits = rest.Length;
            while (fits > 1 && measure(rest[..fits]) > width)
                fits--;
            int space = fits < rest.Length ? rest.LastIndexOf(' ', fits) : -1;
            int cut = space > 0 ? space : fits;
            lines.Add(rest[..cut]);
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0)
            lines[^1] = lines[^1][..Math.Max(0, lines[^1].Length - 3)] + "...";
        return lines;
    }
}
