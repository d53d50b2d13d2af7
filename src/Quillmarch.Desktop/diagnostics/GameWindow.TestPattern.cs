using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The window with the renderer's test picture in place of the game: it checks the host alone.</summary>
public sealed partial class GameWindow
{
    private const string WidthSample = "The quick brown fox jumps over the lazy dog";

    /// <summary>Draws the test picture every frame, a cross where the pointer last went down, until the window is
    /// closed, a signal asks to quit, or the frame count of --frames is reached. The process exit code.</summary>
    public int RunTestPattern(QuitSignals signals)
    {
        FinishOpening();
        LogTextWidthCheck();
        _renderer.UseAtlas(SpriteAtlas.Empty);
        Vector2? lastPointerDown = null;
        int frames = 0, exitCode = 0;
        while (!Raylib.WindowShouldClose() && !QuitAsked(signals))
        {
            if (Raylib.IsWindowResized())
                Resized();
            WatchPlacement();
            foreach (var button in MouseButtonEvents.TakeAll())
            {
                if (!button.Down)
                    continue;
                var canvas = _box.PointerToCanvas(button.Position);
                lastPointerDown = canvas;
                _services.Log.Write($"Pointer down at canvas {canvas.X:F0},{canvas.Y:F0}");
            }
            frames++;

            Raylib.BeginDrawing();
            _renderer.Begin(_box);
            TestPattern.Draw(_renderer, _box.CanvasWidth, _box.CanvasHeight, lastPointerDown);
            _renderer.End();
            if (!ScreenshotIfLast(frames))
                exitCode = 1;
            EndDrawing();
            if (IsLastFrame(frames))
                break;
        }
        RememberPlacement();
        SavePreferences();
        return exitCode;
    }

    /// <summary>Logs the width of one sample line as raylib measures it and as the game's metrics do: they must agree.</summary>
    private void LogTextWidthCheck()
    {
        float raylibWidth = Raylib.MeasureTextEx(_font.Font, WidthSample, _font.Glyphs.RaylibSize(40), 0).X;
        float metricsWidth = FontMetrics.MeasureWidth(WidthSample, 40);
        _services.Log.Write(FormattableString.Invariant($"Text width check: raylib {raylibWidth:F2}, metrics {metricsWidth:F2}"));
    }
}
