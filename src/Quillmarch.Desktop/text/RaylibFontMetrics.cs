namespace Quillmarch.Desktop;

/// <summary>Text widths of the loaded TrueType font, so that the game's layout matches what the window draws.</summary>
public sealed class RaylibFontMetrics(GlyphAdvances glyphs) : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => glyphs.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * glyphs.Metrics.LineHeightPerEm;
}
