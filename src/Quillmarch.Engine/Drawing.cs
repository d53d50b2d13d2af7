namespace Quillmarch.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };
}

/// <summary>A rectangle in floats: position of its top-left corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x <= Right && y >= Y && y <= Bottom;
}

/// <summary>
/// What the host draws with. Destinations are in screen canvas units: 1080 × 1920, origin at the
/// top-left, y down; the host scales them into its window.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws a part of the atlas (source in atlas pixels; a negative width mirrors it) into dest,
    /// rotated by degrees about the centre of dest.</summary>
    void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint);

    void FillRect(RectF dest, Color color);

    /// <summary>One run of text on one line; (x, y) is the top-left of the line box.</summary>
    void DrawText(string text, float x, float y, float fontSize, Color color);

    /// <summary>Limits drawing to rect until the matching <see cref="PopClip"/>; the engine nests them,
    /// each rect already cut to the one before.</summary>
    void PushClip(RectF rect);

    /// <summary>Goes back to the clip before the last <see cref="PushClip"/>.</summary>
    void PopClip();
}

/// <summary>A renderer that is told which object the calls that follow draw, so that checks and tools can name it.</summary>
public interface IObjectAwareRenderer : IRenderer
{
    /// <summary>The calls until the next one draw this object's own pictures and texts.</summary>
    void BeginObject(SceneObject obj);
}

/// <summary>A renderer that can keep the picture of a part of the interface and draw it again as one quad.</summary>
public interface ILayerRenderer : IRenderer
{
    /// <summary>The calls until <see cref="EndLayer"/> draw the layer: the part of the screen inside the clip in
    /// force.</summary>
    void BeginLayer(RetainedLayer layer);

    /// <summary>Ends the layer: its picture is drawn, made again only when its calls differ from the last time.</summary>
    void EndLayer();
}

/// <summary>Glyph widths of the host's font, so that text layout matches what is drawn.</summary>
public interface IFontMetrics
{
    /// <summary>Width of the text on one line at that font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at that font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character half as wide as the font is high: deterministic layouts for headless runs.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
