using System.Numerics;

namespace Quillmarch.Desktop;

/// <summary>
/// One scale and one offset that fit the canvas into the window's pixels, centred, aspect kept. On a high-DPI
/// display the mouse may be reported in points while the window is drawn in pixels: <see cref="PointerScale"/>
/// is pixels per mouse unit.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public Vector2 PointerScale { get; init; } = Vector2.One;

    /// <summary>The window's drawing area, in pixels.</summary>
    public int WindowWidth { get; init; }
    public int WindowHeight { get; init; }

    public static Letterbox Fit(int windowWidth, int windowHeight, float canvasWidth, float canvasHeight) =>
        Fit(windowWidth, windowHeight, canvasWidth, canvasHeight, Vector2.One);

    public static Letterbox Fit(int windowWidth, int windowHeight, float canvasWidth, float canvasHeight, Vector2 pointerScale)
    {
        var sizes = new Letterbox(0, 0, 0, canvasWidth, canvasHeight)
        {
            PointerScale = pointerScale.X > 0 && pointerScale.Y > 0 ? pointerScale : Vector2.One,
            WindowWidth = Math.Max(windowWidth, 0),
            WindowHeight = Math.Max(windowHeight, 0),
        };
        if (windowWidth <= 0 || windowHeight <= 0 || canvasWidth <= 0 || canvasHeight <= 0)
            return sizes;
        float scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        return sizes with
        {
            Scale = scale,
            OffsetX = (windowWidth - canvasWidth * scale) / 2f,
            OffsetY = (windowHeight - canvasHeight * scale) / 2f,
        };
    }

    /// <summary>The canvas as it lies in the window, in pixels.</summary>
    public RectF CanvasInWindow => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    public RectF ToWindow(RectF canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);

    public Vector2 ToWindow(float x, float y) => new(OffsetX + x * Scale, OffsetY + y * Scale);

    /// <summary>A window pixel position in canvas units (top-left origin); outside the canvas it lies beyond its edges.</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0 ? Vector2.Zero : new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A mouse position, as the window reports it, in canvas units.</summary>
    public Vector2 PointerToCanvas(Vector2 pointer) => ToCanvas(pointer * PointerScale);
}
