using System.Numerics;

namespace Quillmarch.Desktop;

/// <summary>
/// A fixed picture drawn through <see cref="IRenderer"/> alone, to check the window end to end:
/// corners, a clipped band, an atlas quad, text, and a cross where the pointer last went down.
/// Colours and places are fixed so that a test can look for them in a screenshot.
/// </summary>
public static class TestPattern
{
    public static readonly Color Background = new(24, 28, 56);
    public static readonly Color TopLeft = new(220, 40, 40);
    public static readonly Color BottomRight = new(40, 200, 80);
    public static readonly Color Band = new(240, 210, 40);
    public static readonly Color AtlasTint = new(230, 60, 230);
    public static readonly Color Marker = new(255, 255, 255);

    /// <summary>The clip the band is drawn through; the band itself is larger.</summary>
    public static readonly RectF BandClip = new(340, 300, 400, 200);
    public static readonly RectF BandRect = new(240, 200, 600, 400);
    public const float CornerSize = 200;

    public static void Draw(IRenderer renderer, float canvasWidth, float canvasHeight, Vector2? pointer)
    {
        renderer.FillRect(new RectF(0, 0, canvasWidth, canvasHeight), Background);
        renderer.FillRect(new RectF(0, 0, CornerSize, CornerSize), TopLeft);
        renderer.FillRect(new RectF(canvasWidth - CornerSize, canvasHeight - CornerSize, CornerSize, CornerSize), BottomRight);

        renderer.PushClip(BandClip);
        renderer.FillRect(BandRect, Band);
        renderer.PopClip();

        // The first atlas pixel, tinted: with an empty atlas that is the white pixel, so the quad shows the tint.
        renderer.DrawAtlas(new RectF(0, 0, 1, 1), new RectF(canvasWidth / 2 - 100, 1400, 200, 200), 0, AtlasTint);

        renderer.DrawText("Quillmarch", 140, 800, 140, Color.White);
        renderer.DrawText("The quick brown fox jumps over the lazy dog", 60, 1040, 40, Color.White);
        renderer.DrawText("Level 100 \u2022 1.23K gold \u2022 \u00d72 \u2026 small text stays readable", 60, 1120, 26, Color.White);

        if (pointer is { } p)
        {
            renderer.FillRect(new RectF(p.X - 40, p.Y - 5, 80, 10), Marker);
            renderer.FillRect(new RectF(p.X - 5, p.Y - 40, 10, 80), Marker);
        }
    }
}
