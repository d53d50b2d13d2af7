using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The window with the renderer's test picture in place of the game: it checks the host alone.</summary>
public static class TestPatternRun
{
    private const string WidthSample = "The quick brown fox jumps over the lazy dog";

    /// <summary>Draws the test picture every frame, a cross where the pointer last went down, until the window is
    /// closed, a signal asks to quit, or the frame count of --frames is reached. The process exit code.</summary>
    public static int Run(GameWindow window, QuitSignals signals)
    {
        window.FinishOpening();
        LogTextWidthCheck(window);
        window.Renderer.UseAtlas(SpriteAtlas.Empty);
        Vector2? lastPointerDown = null;
        int frames = 0, exitCode = 0;
        while (!Raylib.WindowShouldClose() && !window.QuitAsked(signals))
        {
            if (Raylib.IsWindowResized())
                window.Resized();
            window.WatchPlacement();
            foreach (var button in window.Buttons.TakeAll())
            {
                if (!button.Down)
                    continue;
                var canvas = window.Box.PointerToCanvas(button.Position);
                lastPointerDown = canvas;
                window.Log.Write($"Pointer down at canvas {canvas.X:F0},{canvas.Y:F0}");
            }
            frames++;

            var box = window.Box;
            window.Draw(renderer => TestPattern.Draw(renderer, box.CanvasWidth, box.CanvasHeight, lastPointerDown));
            if (!window.ScreenshotIfLast(frames))
                exitCode = 1;
            window.Show();
            if (window.IsLastFrame(frames))
                break;
        }
        window.RememberPlacement();
        window.SavePreferences();
        return exitCode;
    }

    /// <summary>Logs the width of one sample line as raylib measures it and as the game's metrics do: they must agree.</summary>
    private static void LogTextWidthCheck(GameWindow window)
    {
        var font = window.Font;
        float raylibWidth = Raylib.MeasureTextEx(font.Font, WidthSample, font.Glyphs.RaylibSize(40), 0).X;
        float metricsWidth = window.FontMetrics.MeasureWidth(WidthSample, 40);
        window.Log.Write(FormattableString.Invariant($"Text width check: raylib {raylibWidth:F2}, metrics {metricsWidth:F2}"));
    }
}
