namespace Quillmarch.Engine;

/// <summary>
/// Rich text in a UI rectangle: words, "\n" and inline sprite tags, wrapped, aligned and, with auto-sizing,
/// at the largest font size between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> that fits.
/// The layout is redone only when something it depends on changes.
/// </summary>
public sealed class Text : Component
{
    private static readonly Func<string, Sprite?> AtlasLookup = name => Runtime.Atlas.GetSprite(name);

    private readonly TextLayoutResult _layout = new();
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The size used without auto-sizing.</summary>
    public float fontSize = 36f;

    public bool enableAutoSizing;
    public float fontSizeMin = 18f;
    public float fontSizeMax = 72f;
    public TextAlign alignment = TextAlign.Left;
    public TextVerticalAlign verticalAlignment = TextVerticalAlign.Top;
    public Color color = Color.White;
    public bool enableWordWrapping = true;

    /// <summary>Labels let taps through to the control they sit on unless this is set.</summary>
    public bool raycastTarget;

    /// <summary>The current layout (laid out now if anything changed).</summary>
    public TextLayoutResult layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The font size the layout chose.</summary>
    public float renderedFontSize => layout.FontSize;

    public float renderedWidth => layout.Width;

    public float renderedHeight => layout.Height;

    public int lineCount => layout.LineCount;

    public bool isOverflowing => layout.Overflow;

    /// <summary>Lays the text out now, whether or not anything changed.</summary>
    public void ForceMeshUpdate()
    {
        _layout.Invalidate();
        EnsureLayout();
    }

    // The layout keeps its own inputs and returns at once when none changed.
    internal void EnsureLayout()
    {
        var size = gameObject.isUI ? rectTransform.size : default;
        TextLayout.Layout(_text, size.X, size.Y, enableAutoSizing ? fontSizeMin : fontSize, CurrentMax(), enableAutoSizing,
            enableWordWrapping, alignment, verticalAlignment, Runtime.FontMetrics, AtlasLookup, _layout);
    }

    private float CurrentMax() => enableAutoSizing ? fontSizeMax : fontSize;
}
