using System.Diagnostics;
using System.Numerics;
using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;


/// <summary>
/// The window and its loop: polls the mouse and the window, steps the game, draws it letterboxed.
/// Minimised, the game keeps running without drawing (or pauses, by setting); a long gap between two
/// frames (the machine slept) is told to the game as a resume.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Quillmarch";

    private readonly PlatformServices _services;
    private readonly HostOptions _options;
    private readonly DesktopFont _font;
    private readonly RaylibRenderer _renderer;
    private readonly SystemBootClock _bootClock;
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private Letterbox _box;
    private Vector2 _lastMouse = new(float.NaN, float.NaN);
    private Vector2? _lastPointerDown;

    private GameWindow(PlatformServices services, HostOptions options, DesktopFont font, SystemBootClock bootClock)
    {
        _services = services;
        _options = options;
        _font = font;
        _bootClock = bootClock;
        _renderer = new RaylibRenderer(font);
    }

    /// <summary>Opens the window at 9:16, about 80 % of the monitor's height, and tells the engine its size and font.</summary>
    public static GameWindow? Open(PlatformServices services, HostOptions options, SystemBootClock bootClock)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Minimised, raylib would otherwise wait for events inside its frame calls, and the game would stand still.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(450, 800, Title);
        if (!Raylib.IsWindowReady())
        {
            services.Log.Write("Could not open a window");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is not a way to quit a game by accident
        Raylib.SetWindowMinSize(180, 320);
        FitToMonitor();
        Raylib.SetTargetFPS(60);
        if (!MouseButtonEvents.Listen(out string reason))
            services.Log.Write("Clicks shorter than a frame may be missed: " + reason);

        DesktopFont font;
        try
        {
            font = DesktopFont.Load(DesktopFont.DefaultPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            services.Log.Write("Could not load the font: " + e.Message);
            Raylib.CloseWindow();
            return null;
        }
        var metrics = new RaylibFontMetrics(font.Glyphs);
        Runtime.FontMetrics = metrics;
        if (options.TestPattern)
        {
            const string sample = "The quick brown fox jumps over the lazy dog";
            float raylibWidth = Raylib.MeasureTextEx(font.Font, sample, font.Glyphs.RaylibSize(40), 0).X;
            services.Log.Write(FormattableString.Invariant($"Text width check: raylib {raylibWidth:F2}, metrics {metrics.MeasureWidth(sample, 40):F2}"));
        }
        var window = new GameWindow(services, options, font, bootClock);
        window.Resized();
        return window;
    }

    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return;
        int height = (int)MathF.Round(monitorHeight * 0.8f);
        int width = (int)MathF.Round(height * 9f / 16f);
        if (width > monitorWidth)
        {
            width = (int)(monitorWidth * 0.9f);
            height = (int)MathF.Round(width * 16f / 9f);
        }
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    /// <summary>Runs until the window is closed, a signal asks to quit, or the frame count of --frames is reached;
    /// then the game's quit path and the final save. The process exit code.</summary>
    public int Run(QuitSignals signals)
    {
        var log = _services.Log;
        var pacer = new FramePacer(_services.Settings.PauseWhenMinimised);
        bool minimised = false;
        int framesDrawn = 0, framesRun = 0;
        double workSeconds = 0;
        int exitCode = 0;

        while (!Raylib.WindowShouldClose())
        {
            if (signals.Received is { } signal)
            {
                log.Write("Received " + signal + ": saving and quitting");
                break;
            }
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
                log.Write(nowMinimised ? "Window minimised" : "Window restored");
            minimised = nowMinimised;
            var step = pacer.Next(_stopwatch.Elapsed.TotalSeconds, _bootClock.Seconds, minimised);
            if (step.SleptAndWoke)
                log.Write("The machine slept: resuming");
            foreach (bool paused in FramePacer.PauseCalls(step))
                Runtime.ApplicationPause(paused);
            if (!step.RunLogic)
            {
                Rest();
                continue;
            }

            if (Raylib.IsWindowResized())
                Resized();
            if (step.Draw)
                DeliverPointer();

            long workStart = Stopwatch.GetTimestamp();
            Runtime.Frame(step.Dt);
            _renderer.UseAtlas(GameAssetHolder.instance?.spriteAtlas ?? SpriteAtlas.Empty);
            framesRun++;

            if (!step.Draw)
                Rest(); // nothing to see: the game runs on, and the loop rests between frames
            else
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                _renderer.Begin(_box);
                if (_options.TestPattern)
                    TestPattern.Draw(_renderer, _box.CanvasWidth, _box.CanvasHeight, _lastPointerDown);
                else
                    Runtime.Draw(_renderer);
                _renderer.End();
                framesDrawn++;
                workSeconds += Stopwatch.GetElapsedTime(workStart).TotalSeconds;
                if (_options.ScreenshotPath is { } path && framesRun >= _options.Frames && !WriteScreenshot(path))
                    exitCode = 1;
                Raylib.EndDrawing();
            }

            if (_options.Frames > 0 && framesRun >= _options.Frames)
            {
                if (framesDrawn > 0)
                    log.Write($"Ran {framesRun} frames, drew {framesDrawn}; game and drawing took {workSeconds * 1000 / framesDrawn:F2} ms a frame on average");
                break;
            }
        }

        Runtime.ApplicationQuit();
        if (!_services.Prefs.Save())
            log.Write("The preferences could not be saved at exit");
        return exitCode;
    }

    /// <summary>A frame's time with nothing drawn; asleep, since raylib's own wait spins through its last part.</summary>
    private static void Rest()
    {
        Raylib.PollInputEvents();
        Thread.Sleep(TimeSpan.FromSeconds(FramePacer.FrameSeconds));
    }

    private void Resized()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
            return;
        Runtime.SetScreenPixels(width, height);
        _box = Letterbox.Fit(width, height, Runtime.CanvasWidth, Runtime.CanvasHeight);
    }

    /// <summary>Every press and release since the last frame, each where it happened, then the pointer where it is
    /// and the wheel there: a click shorter than a frame is a down and an up in this one.</summary>
    private void DeliverPointer()
    {
        foreach (var button in MouseButtonEvents.TakeAll())
        {
            var canvas = MoveTo(button.Position);
            if (button.Down)
                PointerDown(canvas);
            else
                Runtime.PointerUp(canvas.X, canvas.Y);
        }
        DeliverWheel(MoveTo(Raylib.GetMousePosition()));
    }

    /// <summary>The wheel scrolls the scroll view under the pointer; a turn towards the user moves down the rows.</summary>
    private static void DeliverWheel(Vector2 canvas)
    {
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            Runtime.PointerScroll(canvas.X, canvas.Y, wheel);
    }

    private Vector2 MoveTo(Vector2 mouse)
    {
        var canvas = _box.ToCanvas(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            Runtime.PointerMove(canvas.X, canvas.Y);
        }
        return canvas;
    }

    private void PointerDown(Vector2 canvas)
    {
        Runtime.PointerDown(canvas.X, canvas.Y);
        _lastPointerDown = canvas;
        if (_options.TestPattern)
            _services.Log.Write($"Pointer down at canvas {canvas.X:F0},{canvas.Y:F0}");
    }

    /// <summary>The canvas as shown, as a PNG at the full path (raylib's own screenshot call would put it beside the executable).</summary>
    private bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // everything drawn so far must be in the back buffer we read
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var canvas = _box.CanvasInWindow;
            int x = (int)MathF.Round(canvas.X), y = (int)MathF.Round(canvas.Y);
            int w = (int)MathF.Round(canvas.Width), h = (int)MathF.Round(canvas.Height);
            if (w > 0 && h > 0 && (x > 0 || y > 0 || w < image.Width || h < image.Height))
                Raylib.ImageCrop(ref image, new Rectangle(x, y, Math.Min(w, image.Width - x), Math.Min(h, image.Height - y)));
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            bool ok = Raylib.ExportImage(image, path);
            _services.Log.Write(ok ? $"Screenshot {image.Width}x{image.Height} written to {path}" : "Could not write the screenshot " + path);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.Log.Write("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _font.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
