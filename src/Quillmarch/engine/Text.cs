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
    private bool _laidOut;
    private string? _keyText;
    private float _keyWidth, _keyHeight, _keyMin, _keyMax;
    private bool _keyAuto, _keyWrap;
    private TextAlign _keyAlign;
    private TextVerticalAlign _keyVAlign;
    private IFontMetrics? _keyMetrics;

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
        _laidOut = false;
        EnsureLayout();
    }

    internal void EnsureLayout()
    {
        var size = gameObject.isUI ? rectTransform.size : default;
        var metrics = Runtime.FontMetrics;
        if (_laidOut && ReferenceEquals(_keyText, _text) && _keyWidth == size.X && _keyHeight == size.Y
            && _keyMin == fontSizeMin && _keyMax == CurrentMax() && _keyAuto == enableAutoSizing
            && _keyWrap == enableWordWrapping && _keyAlign == alignment && _keyVAlign == verticalAlignment
            && ReferenceEquals(_keyMetrics, metrics))
            return;
        _keyText = _text;
        _keyWidth = size.X;
        _keyHeight = size.Y;
        _keyMin = fontSizeMin;
        _keyMax = CurrentMax();
        _keyAuto = enableAutoSizing;
        _keyWrap = enableWordWrapping;
        _keyAlign = alignment;
        _keyVAlign = verticalAlignment;
        _keyMetrics = metrics;
        TextLayout.Layout(_text, size.X, size.Y, enableAutoSizing ? fontSizeMin : fontSize, _keyMax, enableAutoSizing,
            enableWordWrapping, alignment, verticalAlignment, metrics, AtlasLookup, _layout);
        _laidOut = true;
    }

    private float CurrentMax() => enableAutoSizing ? fontSizeMax : fontSize;
}
