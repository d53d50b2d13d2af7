namespace Quillmarch.Engine;

public enum TextAlign { Left, Center, Right, Justified }

/// <summary>Where the block of lines sits in the rect's height; Middle is the dialogue's "midline".</summary>
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// One piece to draw: a string of text on one line, or one inline sprite. (X, Y) is the top-left of
/// the line box relative to the rect's top-left, y down; Width is the run's horizontal extent.
/// A sprite run is as high as the line.
/// </summary>
public readonly record struct TextRun(float X, float Y, float Width, string? Text, Sprite? Sprite)
{
    /// <summary>The colour of a <c>&lt;color&gt;</c> tag around this text, or null for the element's own colour.
    /// Sprites keep their own colours, so a sprite run has none.</summary>
    public Color? Color { get; init; }
}

/// <summary>
/// The laid out text. Reusable: <see cref="TextLayout.Layout"/> fills it, and called again with the
/// same inputs it keeps what is there, so an unchanged text costs nothing per frame.
/// </summary>
public sealed class TextLayoutResult
{
    /// <summary>The size chosen (auto-size) or given.</summary>
    public float FontSize;

    /// <summary>Height of one line at <see cref="FontSize"/>, also the height of inline sprites.</summary>
    public float LineHeight;

    /// <summary>The laid out block's size: the widest line and all the lines' height.</summary>
    public float Width, Height;

    public int LineCount;

    /// <summary>Positions relative to the rect's top-left, y down; line by line, left to right.</summary>
    public List<TextRun> Runs = new();

    /// <summary>The text did not fit the rect, even at the minimum size.</summary>
    public bool Overflow;

    // The inputs of the last layout; an identical call reuses the runs above.
    private bool _cached;
    private string? _text;
    private float _rectWidth, _rectHeight, _minSize, _maxSize;
    private bool _autoSize, _wrap;
    private TextAlign _align;
    private TextVerticalAlign _valign;
    private IFontMetrics? _metrics;
    private Func<string, Sprite?>? _spriteLookup;

    /// <summary>Forgets the cached inputs, so that the next layout recomputes (for example after the
    /// sprites behind a lookup changed).</summary>
    public void Invalidate()
    {
        _cached = false;
        _text = null;
        _metrics = null;
        _spriteLookup = null;
    }

    internal bool Matches(string text, float rectWidth, float rectHeight, float minSize, float maxSize,
        bool autoSize, bool wrap, TextAlign align, TextVerticalAlign valign, IFontMetrics metrics,
        Func<string, Sprite?>? spriteLookup)
    {
        if (!_cached
            || !_rectWidth.Equals(rectWidth) || !_rectHeight.Equals(rectHeight)
            || !_minSize.Equals(minSize) || !_maxSize.Equals(maxSize)
            || _autoSize != autoSize || _wrap != wrap || _align != align || _valign != valign
            || !ReferenceEquals(_metrics, metrics) || _spriteLookup != spriteLookup)
            return false;
        if (ReferenceEquals(_text, text))
            return true;
        if (!string.Equals(_text, text, StringComparison.Ordinal))
            return false;
        // Same content in a fresh string: keep the newer one so the next check is a reference compare.
        _text = text;
        return true;
    }

    internal void Remember(string text, float rectWidth, float rectHeight, float minSize, float maxSize,
        bool autoSize, bool wrap, TextAlign align, TextVerticalAlign valign, IFontMetrics metrics,
        Func<string, Sprite?>? spriteLookup)
    {
        _cached = true;
        _text = text;
        _rectWidth = rectWidth;
        _rectHeight = rectHeight;
        _minSize = minSize;
        _maxSize = maxSize;
        _autoSize = autoSize;
        _wrap = wrap;
        _align = align;
        _valign = valign;
        _metrics = metrics;
        _spriteLookup = spriteLookup;
    }
}

/// <summary>
/// Rich text layout: words, spaces, "\n" (or &lt;br&gt;), inline <c>&lt;sprite name="X"&gt;</c> tags at the
/// line height, <c>&lt;color=#RRGGBB&gt;</c> … <c>&lt;/color&gt;</c>; other tags (&lt;b&gt;, &lt;size=80%&gt;, …) are
/// stripped. Wraps words to the rect, aligns, and auto-sizes the font.
/// </summary>
public static partial class TextLayout
{
    /// <summary>Auto-size looks for the largest fitting size on this grid above the minimum.</summary>
    public const float AutoSizeStep = 0.5f;

    // Layout arithmetic in floats: a line exactly as wide as the rect must still fit.
    private const float FitTolerance = 0.001f;

    // Degenerate sizes would make every width zero; this keeps the search meaningful.
    private const float SmallestFontSize = 0.5f;

    /// <summary>
    /// Lays out <paramref name="text"/> into a rect of the given size and fills <paramref name="result"/>.
    /// With <paramref name="autoSize"/> the font size is the largest in [minSize, maxSize] (on a
    /// <see cref="AutoSizeStep"/> grid above minSize, or maxSize itself) at which the block fits the rect;
    /// when even minSize does not fit, minSize is used and Overflow is set. Without it the size is maxSize
    /// and Overflow tells whether the block spills out of the rect.
    /// </summary>
    public static void Layout(string text, float rectWidth, float rectHeight, float minSize, float maxSize,
        bool autoSize, bool wrap, TextAlign align, TextVerticalAlign valign, IFontMetrics metrics,
        Func<string, Sprite?> spriteLookup, TextLayoutResult result)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(result);
        text ??= "";

        if (result.Matches(text, rectWidth, rectHeight, minSize, maxSize, autoSize, wrap, align, valign,
                metrics, spriteLookup))
            return;

        var work = Work.Current;
        Tokenise(text, spriteLookup, work);

        float low = MathF.Max(SmallestFontSize, MathF.Min(minSize, maxSize));
        float high = MathF.Max(low, MathF.Max(minSize, maxSize));
        if (float.IsNaN(low)) low = SmallestFontSize;
        if (float.IsNaN(high)) high = low;

        float size;
        bool overflow;
        if (!autoSize)
        {
            size = high;
            overflow = !BreakLines(text, work, high, rectWidth, rectHeight, wrap, metrics);
        }
        else if (BreakLines(text, work, high, rectWidth, rectHeight, wrap, metrics))
        {
            size = high;
            overflow = false;
        }
        else if (!BreakLines(text, work, low, rectWidth, rectHeight, wrap, metrics))
        {
            size = low;
            overflow = true;
        }
        else
        {
            size = LargestFittingSize(text, work, low, high, rectWidth, rectHeight, wrap, metrics);
            overflow = false;
            // The search's last try need not be the winner: lay out once more at the size chosen.
            BreakLines(text, work, size, rectWidth, rectHeight, wrap, metrics);
        }

        Emit(text, work, size, rectWidth, rectHeight, align, valign, metrics, result);
        result.Overflow = overflow;
        result.Remember(text, rectWidth, rectHeight, minSize, maxSize, autoSize, wrap, align, valign, metrics,
            spriteLookup);
    }

    // Bisection over the grid low + k·step, k in [0, steps], where k = 0 fits and high does not.
    private static float LargestFittingSize(string text, Work work, float low, float high, float rectWidth,
        float rectHeight, bool wrap, IFontMetrics metrics)
    {
        int fits = 0;
        int fails = (int)MathF.Ceiling((high - low) / AutoSizeStep);
        while (fails - fits > 1)
        {
            int mid = (fits + fails) / 2;
            float size = MathF.Min(high, low + mid * AutoSizeStep);
            if (BreakLines(text, work, size, rectWidth, rectHeight, wrap, metrics))
                fits = mid;
            else
                fails = mid;
        }
        return MathF.Min(high, low + fits * AutoSizeStep);
    }
}
