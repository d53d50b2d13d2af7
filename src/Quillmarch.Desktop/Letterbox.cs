using System.Numerics;

namespace Quillmarch.Desktop;

/// <summary>One scale and one offset that fit the canvas into the window, centred, aspect kept.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float canvasWidth, float canvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || canvasWidth <= 0 || canvasHeight <= 0)
            return new Letterbox(0, 0, 0, canvasWidth, canvasHeight);
        float scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        return new Letterbox(scale, (windowWidth - canvasWidth * scale) / 2f, (windowHeight - canvasHeight * scale) / 2f,
            canvasWidth, canvasHeight);
    }

    /// <summary>The canvas as it lies in the window, in pixels.</summary>
    public RectF CanvasInWindow => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    public RectF ToWindow(RectF canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);

    public Vector2 ToWindow(float x, float y) => new(OffsetX + x * Scale, OffsetY + y * Scale);

    /// <summary>A window pixel position in canvas units (top-left origin); outside the canvas it lies beyond its edges.</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0 ? Vector2.Zero : new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
