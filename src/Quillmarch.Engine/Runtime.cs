using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Engine;

/// <summary>
/// What a host calls: the screen size, one frame of logic, drawing, the pointer, pause and quit.
/// </summary>
public static class Runtime
{
    /// <summary>Canvas units per atlas pixel: 16-pixel figures are 128 units (1.28 world units) tall.</summary>
    public const float PixelScale = 8f;

    private static readonly IFontMetrics DefaultMetrics = new FixedAdvanceFontMetrics();

    /// <summary>Glyph widths for text layout; fixed-advance until the host installs its font's.</summary>
    public static IFontMetrics FontMetrics { get; set; }

    /// <summary>The atlas that inline sprite tags are looked up in.</summary>
    public static SpriteAtlas Atlas { get; set; }

    /// <summary>A white sprite of the atlas, if any: lets plain-colour pictures turn with their object.</summary>
    public static Sprite? WhitePixel { get; set; }

    /// <summary>Where log lines go.</summary>
    public static Action<string> Log { get; set; }

    /// <summary>When set, an exception in a script callback is passed here and the frame goes on; when null it propagates.</summary>
    public static Action<Exception>? ExceptionHandler { get; set; }

    /// <summary>Frames the game asks for per second (the host may honour it); -1 means the host's default.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>The game asks the host to keep the screen from sleeping.</summary>
    public static bool ScreenNeverSleeps { get; set; }

    /// <summary>The canvas the game lays out on, in canvas units; the game sets it from the screen's pixels.</summary>
    public static float CanvasWidth { get; private set; }

    public static float CanvasHeight { get; private set; }

    /// <summary>The host's window size in pixels, as last reported.</summary>
    public static int PixelWidth { get; private set; }

    public static int PixelHeight { get; private set; }

    /// <summary>The time of the frame being run, in seconds, as the host measured it.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>The game's answer to a new screen size (its canvas rule, its camera); runs inside <see cref="SetScreenPixels"/>.</summary>
    public static Action<int, int>? ScreenChanged { get; set; }

    /// <summary>Runs first in every frame with the frame's time: where the game ticks its own clock.</summary>
    public static Action<float>? FrameStarting { get; set; }

    /// <summary>The interface is laid out on a column of this size at the centre of the canvas; a canvas of
    /// another shape only adds backdrop around it.</summary>
    public const float ColumnWidth = 1080f, ColumnHeight = 1920f;

    /// <summary>The interface's column on the canvas, in host units (top-left origin); the world is seen only through it.</summary>
    public static RectF Column
    {
        get
        {
            float w = MathF.Min(CanvasWidth, ColumnWidth), h = MathF.Min(CanvasHeight, ColumnHeight);
            return new RectF((CanvasWidth - w) * 0.5f, (CanvasHeight - h) * 0.5f, w, h);
        }
    }

    /// <summary>Frames run since the process (or the last reset) began.</summary>
    public static int FrameCount { get; private set; }

    static Runtime() => ResetStatics();

    /// <summary>The window's size in pixels: the game's <see cref="ScreenChanged"/> answers with its canvas.</summary>
    public static void SetScreenPixels(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return; // a minimised window reports nothing useful
        PixelWidth = width;
        PixelHeight = height;
        ScreenChanged?.Invoke(width, height);
    }

    /// <summary>The size of the canvas in canvas units.</summary>
    public static void SetCanvasSize(float width, float height)
    {
        CanvasWidth = width;
        CanvasHeight = height;
    }

    /// <summary>
    /// One frame of logic: the game clock, pending scene loads, Start of new scripts, every Update, every
    /// LateUpdate, the destroys asked for during the frame, then the UI layout.
    /// </summary>
    public static void Frame(float dt)
    {
        DeltaTime = dt;
        FrameStarting?.Invoke(dt);
        FrameCount++;
        SceneManager.ProcessPendingLoads();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Lifecycle.RunLateUpdates();
        Lifecycle.ProcessDestroys();
        Lifecycle.Compact();
        LayoutPass.Run();
    }

    /// <summary>Draws world sprites and canvases by sorting order, each canvas in tree order.</summary>
    public static void Draw(IRenderer renderer)
    {
        RectTransform.BeginDrawPass();
        try
        {
            SceneDrawer.Draw(renderer);
        }
        finally
        {
            RectTransform.EndDrawPass();
        }
    }

    public static void PointerDown(float x, float y) => EventSystem.PointerDown(x, y);

    public static void PointerMove(float x, float y) => EventSystem.PointerMove(x, y);

    public static void PointerUp(float x, float y) => EventSystem.PointerUp(x, y);

    /// <summary>A mouse wheel at (x, y): positive scrolls the scroll view under it towards its top.</summary>
    public static void PointerScroll(float x, float y, float delta) => EventSystem.Scroll(x, y, delta);

    /// <summary>A key press; <paramref name="repeat"/> marks the repeats of a held key, which do nothing.</summary>
    public static void KeyDown(Key key, bool repeat = false) => KeyRouting.KeyDown(key, repeat);

    /// <summary>A typed character (a Unicode code point), for the focused text field only.</summary>
    public static void CharTyped(int codepoint) => TextInput.Character(codepoint);

    public static void ApplicationPause(bool paused) => Lifecycle.ApplicationPause(paused);

    public static void ApplicationQuit() => Lifecycle.ApplicationQuit();

    /// <summary>
    /// Back to a fresh process: no objects, no registered scenes, empty pool, default camera, metrics and
    /// atlas. Objects are dropped without callbacks. For tests that start many games in one process.
    /// </summary>
    public static void Reset()
    {
        Lifecycle.Reset();
        SceneManager.Reset();
        ObjectPool.Clear();
        EventSystem.Reset();
        KeyRouting.Reset();
        TextInput.Reset();
        Camera.Reset();
        SceneLayers.Reset();
        RectTransform.ResetStatics();
        ResetStatics();
    }

    [MemberNotNull(nameof(FontMetrics), nameof(Atlas), nameof(Log))]
    private static void ResetStatics()
    {
        FontMetrics = DefaultMetrics;
        Atlas = SpriteAtlas.Empty;
        WhitePixel = null;
        Log = Console.WriteLine;
        ExceptionHandler = null;
        TargetFrameRate = -1;
        ScreenNeverSleeps = false;
        FrameCount = 0;
        DeltaTime = 0;
        ScreenChanged = null;
        FrameStarting = null;
        PixelWidth = (int)ColumnWidth;
        PixelHeight = (int)ColumnHeight;
        SetCanvasSize(ColumnWidth, ColumnHeight);
    }
}
