/*
 * Turns a string and a rectangle into a font size, a measured size and at most one positioned run.
 * Text keeps one TextLayoutResult and hands it to Layout for each new layout, so the values read
 * from it last until the next call.
 */
namespace Quillmarch.Engine;

// Stand-in until the rich text layout lands: the whole string on one line, tags not parsed.

public enum TextAlign { Left, Center, Right, Justified }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// X and Y are measured from the rectangle's top-left corner with y down: Top gives 0, Bottom gives
/// rectHeight - height.
/// </summary>
public readonly record struct TextRun(float X, float Y, float Width, string? Text, Sprite? Sprite);

/// <summary>Reusable: Layout fills it, so a steady-state frame allocates nothing.</summary>
public sealed class TextLayoutResult
{
    public float FontSize;
    public float Width, Height;
    public int LineCount;
    public List<TextRun> Runs = new();
    public bool Overflow;
}

public static class TextLayout
{
    /// <summary>Lays the text out on one line in the rect: the largest size that fits when auto-sizing.</summary>
    public static void Layout(string text, float rectWidth, float rectHeight, float minSize, float maxSize,
        bool autoSize, bool wrap, TextAlign align, TextVerticalAlign valign, IFontMetrics metrics,
        Func<string, Sprite?> spriteLookup, TextLayoutResult result)
    {
        // The result is reused, so runs and the overflow flag of the previous call must be cleared
        // first.
        result.Runs.Clear();
        float size = maxSize;
        result.Overflow = false;
        if (autoSize && maxSize > 0f)
        {
            float widthAtMax = metrics.MeasureWidth(text, maxSize);
            float heightAtMax = metrics.LineHeight(maxSize);
            // Assumes width grows in proportion to font size: 400 wide at size 72 in a rectangle
            // of 200 gives 36. The height test may lower it further.
            if (widthAtMax > rectWidth && widthAtMax > 0f)
                size = MathF.Min(size, maxSize * rectWidth / widthAtMax);
            if (heightAtMax > rectHeight && heightAtMax > 0f)
                size = MathF.Min(size, maxSize * rectHeight / heightAtMax);
            if (size < minSize)
            {
                size = minSize;
                result.Overflow = true;
            }
        }
        float width = metrics.MeasureWidth(text, size);
        float height = text.Length == 0 ? 0f : metrics.LineHeight(size);
        // With auto-sizing, overflow is set only where the minimum size was forced.
        if (!autoSize && (width > rectWidth || height > rectHeight))
            result.Overflow = true;
        result.FontSize = size;
        result.Width = width;
        result.Height = height;
        result.LineCount = text.Length == 0 ? 0 : 1;
        if (text.Length == 0)
            return;
        // Justified falls to the default and starts at 0; text wider than the rectangle gets a
        // negative x when centred or right-aligned.
        float x = align switch
        {
            TextAlign.Center => (rectWidth - width) * 0.5f,
            TextAlign.Right => rectWidth - width,
            _ => 0f,
        };
        float y = valign switch
        {
            TextVerticalAlign.Middle => (rectHeight - height) * 0.5f,
            TextVerticalAlign.Bottom => rectHeight - height,
            _ => 0f,
        };
        result.Runs.Add(new TextRun(x, y, width, text, null));
    }
}
