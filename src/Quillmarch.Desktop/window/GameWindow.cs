using System.Diagnostics;
using System.Numerics;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Platform.Native;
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
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>The game's last save, at exit, could not be written: the save on disk is the one before.</summary>
    public const int SaveFailedExitCode = 4;

    private readonly PlatformServices _services;
    private readonly RunFlags _options;
    private readonly DesktopFont _font;
    private readonly RaylibRenderer _renderer;
    private bool _checkBackBuffer;
    private int _framesShown;
    private readonly SystemBootClock _bootClock;
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private Letterbox _box;
    private readonly Vector2 _openingPointerScale;
    private readonly KeptPlacement _placement;
    private readonly DesktopPointer _pointer = new();
    private Task<(byte[] Small, byte[] Large)>? _icons;

    private GameWindow(PlatformServices services, RunFlags options, DesktopFont font, SystemBootClock bootClock,
        Vector2 openingPointerScale, MouseButtonEvents buttons)
    {
        Buttons = buttons;
        _services = services;
        _options = options;
        _font = font;
        _bootClock = bootClock;
        _openingPointerScale = openingPointerScale;
        _placement = new KeptPlacement(services.Prefs);
        _checkBackBuffer = KeptBackBuffer.WorthChecking();
        // An escape hatch should a driver draw the kept pictures wrongly
        _renderer = new RaylibRenderer(font)
        {
            KeepPictures = Environment.GetEnvironmentVariable(KeptPicturesVariable) != "0",
            DrawsInPart = _checkBackBuffer,
        };
        FontMetrics = new RaylibFontMetrics(font.Glyphs);
    }

    /// <summary>Set to 0, the parts of the interface that seldom change are drawn every frame like the rest.</summary>
    public const string KeptPicturesVariable = "QUILLMARCH_KEPT_PICTURES";

    /// <summary>Times start-up when asked; the loop then ends once the scene after the splash is shown.</summary>
    public StartupBench? Startup { get; set; }

    /// <summary>Measures the minimised game when asked; the loop then ends when its seconds are up.</summary>
    public MinimisedBench? Minimised { get; set; }

    /// <summary>Text widths as this window draws them, for the game's layout.</summary>
    public IFontMetrics FontMetrics { get; }

    /// <summary>The font this window draws its text with.</summary>
    public DesktopFont Font => _font;

    /// <summary>What draws into this window, letterboxed.</summary>
    public RaylibRenderer Renderer => _renderer;

    /// <summary>Where the canvas sits in the window, and how the pointer maps onto it.</summary>
    public Letterbox Box => _box;

    /// <summary>The game's log, which the window writes to as well.</summary>
    public ILog Log => _services.Log;

    /// <summary>The left button's presses and releases in this window.</summary>
    public MouseButtonEvents Buttons { get; }

    /// <summary>Starts the window, hidden until <see cref="Open"/> has put it where the player left it: no first size
    /// and place is ever seen, and a run that ends before playing closes it unseen. True when it opened.</summary>
    public static bool StartOpening()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Minimised, raylib would otherwise wait for events inside its frame calls, and the game would stand still.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow
            | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(450, 800, Title);
        return Raylib.IsWindowReady();
    }

    /// <summary>Closes a window <see cref="StartOpening"/> opened, for a run that ends without playing.</summary>
    public static void CloseUnshown()
    {
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    /// <summary>Opens the window where the player left it (at first, 9:16, about 80 % of the monitor's height),
    /// in the display's own pixels, and tells the engine its size; finishes what <see cref="StartOpening"/> began.</summary>
    /// <param name="preparedFont">The font, being drawn and measured meanwhile on another thread.</param>
    /// <param name="icons">The window's icon, being painted meanwhile on another thread; set once the first frame
    /// is shown.</param>
    /// <param name="buttons">The mouse's buttons, whose hook is being looked for meanwhile.</param>
    public static GameWindow? Open(PlatformServices services, RunFlags options, SystemBootClock bootClock,
        Task<DesktopFont> preparedFont, Task<(byte[] Small, byte[] Large)> icons, MouseButtonEvents buttons)
    {
        if (!Raylib.IsWindowReady())
            StartOpening();
        if (!Raylib.IsWindowReady())
        {
            services.Log.Write("Could not open a window");
            return null;
        }
        var openingPointerScale = OpeningPointerScale();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is not a way to quit a game by accident
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        KeptPlacement.FitToMonitor(services.Prefs, services.Log, MinWidth, MinHeight);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.PollInputEvents(); // the new size reaches raylib as an event: the first frame is drawn at it
        Raylib.SetTargetFPS(PlayerOptions.Defaults.FrameRateCap); // until the game applies the player's options
        if (!buttons.Listen(out string reason))
            services.Log.Write("Clicks shorter than a frame may be missed: " + reason);

        DesktopFont font;
        try
        {
            font = preparedFont.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            services.Log.Write("Could not load the font: " + e.Message);
            Raylib.CloseWindow();
            return null;
        }
        var window = new GameWindow(services, options, font, bootClock, openingPointerScale, buttons) { _icons = icons };
        window.Resized();
        return window;
    }

    /// <summary>The options screen's "Quit" ends the loop like closing the window, through the same quit path.</summary>
    private bool QuitFromGame => _services.OptionsHost is DesktopWindowHost { QuitAsked: true };

    /// <summary>Pixels per mouse unit as the window opens: on Windows and Linux raylib divides the mouse by the
    /// display's scale it finds then, and keeps doing so.</summary>
    private static Vector2 OpeningPointerScale()
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        if (screenWidth <= 0 || screenHeight <= 0)
            return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, Raylib.GetRenderHeight() / (float)screenHeight);
    }

    /// <summary>On macOS the mouse is in points at the display's scale of the moment; elsewhere see <see cref="OpeningPointerScale"/>.</summary>
    private Vector2 PointerScale() => OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : _openingPointerScale;

    /// <summary>Runs the game, drawing its sprites from <paramref name="atlas"/>, until the window is closed, a signal
    /// asks to quit, or the frame count of --frames is reached; then the game's quit path and the final save. The
    /// process exit code: <see cref="SaveFailedExitCode"/> when that save failed.</summary>
    public int Run(SpriteAtlas atlas, QuitSignals signals)
    {
        _renderer.UseAtlas(atlas);
        var log = _services.Log;
        var pacer = new FramePacer(!OptionsManager.Current.KeepPlayingWhenMinimised);
        bool minimised = false;
        int framesDrawn = 0, framesRun = 0;
        double workSeconds = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose() && !QuitAsked(signals) && !QuitFromGame)
        {
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (Minimised is { } bench)
            {
                nowMinimised |= bench.Next(_stopwatch.Elapsed.TotalSeconds, nowMinimised, out bool finished);
                if (finished)
                {
                    bench.Finish(_stopwatch.Elapsed.TotalSeconds);
                    break;
                }
            }
            if (nowMinimised != minimised)
                log.Write(nowMinimised ? "Window minimised" : "Window restored");
            minimised = nowMinimised;
            pacer.PauseWhenMinimised = !OptionsManager.Current.KeepPlayingWhenMinimised; // the player may change it any time
            var step = pacer.Next(_stopwatch.Elapsed.TotalSeconds, _bootClock.Seconds, minimised);
            if (step.SleptAndWoke)
                log.Write("The machine slept: resuming");
            foreach (bool paused in FramePacer.PauseCalls(step))
                Runtime.ApplicationPause(paused);
            if (!step.RunLogic)
            {
                Rest(FramePacer.UndrawnRestSeconds);
                continue;
            }

            if (Raylib.IsWindowResized() || SizeChanged())
                Resized();
            if (step.Draw)
            {
                WatchPlacement();
                _pointer.Deliver(_box, Buttons.TakeAll());
                DroppedFiles.Deliver();
                DesktopKeys.Deliver();
            }

            long workStart = Stopwatch.GetTimestamp();
            var (count, dt) = FramePacer.Steps(step);
            for (int i = 0; i < count; i++)
            {
                Runtime.Frame(dt);
                framesRun++;
                Minimised?.Stepped();
            }
            long drawStart = Stopwatch.GetTimestamp();

            if (!step.Draw)
                Rest(FramePacer.UndrawnRestSeconds); // nothing to see: the game runs on, and the loop rests between frames
            else
            {
                Draw(Runtime.Draw);
                framesDrawn++;
                long drawEnd = Stopwatch.GetTimestamp();
                workSeconds += Stopwatch.GetElapsedTime(workStart, drawEnd).TotalSeconds;
                if (!ScreenshotIfLast(framesRun))
                    exitCode = 1;
                Show();
                bool benchDone = Startup?.FrameShown(SceneManager.activeScene.name,
                    Stopwatch.GetElapsedTime(workStart, drawStart).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds) == true;
                Minimised?.FrameShown(SceneManager.activeScene.name, _stopwatch.Elapsed.TotalSeconds);
                if (framesDrawn == 1)
                    FinishOpening();
                if (benchDone)
                    break;
            }

            if (IsLastFrame(framesRun))
            {
                if (framesDrawn > 0)
                    log.Write($"Ran {framesRun} frames, drew {framesDrawn}; game and drawing took {workSeconds * 1000 / framesDrawn:F2} ms a frame on average; {_renderer.Counts.PerFrame(framesDrawn)}");
                break;
            }
        }

        RememberPlacement();
        Runtime.ApplicationQuit();
        return SavePreferences() ? exitCode : SaveFailedExitCode;
    }

    /// <summary>What the first frame does without, done once it is shown: the splash's first frame has no text,
    /// the title bar's icon can follow it, and the battle's texts are needed only after the splash.</summary>
    public void FinishOpening()
    {
        _ = GameEntry.MakeTextsAhead();
        _font.UploadTexture();
        if (_icons is { } icons)
            WindowIcon.Set(icons.GetAwaiter().GetResult());
        _icons = null;
    }

    public bool QuitAsked(QuitSignals signals)
    {
        if (signals.Received is not { } signal)
            return false;
        _services.Log.Write("Received " + signal + ": saving and quitting");
        return true;
    }

    public bool IsLastFrame(int framesRun) => _options.Frames > 0 && framesRun >= _options.Frames;

    /// <summary>Writes the screenshot asked for once the last frame is drawn, before it is shown; false if it could not be written.</summary>
    public bool ScreenshotIfLast(int framesRun) =>
        _options.ScreenshotPath is not { } path || !IsLastFrame(framesRun) || WindowScreenshot.Write(path, _box, _renderer, _services.Log);

    /// <summary>Writes what the quit path left in the preferences; false, logged, when it could not be written.</summary>
    public bool SavePreferences()
    {
        if (_services.Prefs.Save())
            return true;
        _services.Log.Write("The preferences could not be saved at exit");
        return false;
    }

    /// <summary>A while with nothing drawn; asleep, since raylib's own wait spins through its last part.</summary>
    private static void Rest(double seconds)
    {
        Raylib.PollInputEvents();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Entering or leaving full screen may not raise raylib's resize flag on every platform.</summary>
    private bool SizeChanged() =>
        Raylib.GetRenderWidth() != _box.WindowWidth || Raylib.GetRenderHeight() != _box.WindowHeight;

    public void Resized()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
            return;
        Runtime.SetScreenPixels(width, height);
        _box = Letterbox.Fit(width, height, Runtime.CanvasWidth, Runtime.CanvasHeight, PointerScale());
    }

    /// <summary>Keeps the window's place in the preferences once a move or resize has settled.</summary>
    public void WatchPlacement() => _placement.Watch(_stopwatch.Elapsed.TotalSeconds);

    /// <summary>Keeps the window's place as it is now (or as it last was, if it is now minimised or full screen).</summary>
    public void RememberPlacement() => _placement.Remember();

    /// <summary>Draws a frame letterboxed into the window's back buffer; <see cref="Show"/> shows it.</summary>
    public void Draw(Action<IRenderer> draw)
    {
        Raylib.BeginDrawing();
        _renderer.Begin(_box);
        draw(_renderer);
        _renderer.End();
    }

    /// <summary>Shows the frame. A few frames in, where it is worth drawing only what changed, the swap is watched
    /// once to see whether the back buffer keeps the frame.</summary>
    public void Show()
    {
        if (!_checkBackBuffer || ++_framesShown < KeptBackBuffer.CheckedAtFrame)
        {
            Raylib.EndDrawing();
            return;
        }
        _checkBackBuffer = false;
        bool kept = KeptBackBuffer.SurvivesSwap(Raylib.EndDrawing);
        _renderer.BackBufferKept = kept;
        _services.Log.Write(kept ? "The back buffer keeps each frame: only what changes is drawn"
            : "The back buffer does not keep each frame: every frame is drawn whole");
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _renderer.Dispose();
        _font.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
