using System.Text;

namespace Quillmarch.Desktop;

/// <summary>
/// How far each character moves the pen, as raylib measures and draws it, at the font's loaded size.
/// A character the font lacks takes the advance of '?', which raylib draws in its place.
/// </summary>
public sealed class GlyphAdvances
{
    private const int DirectRange = 0x300;
    private readonly float[] _direct = new float[DirectRange];
    private readonly bool[] _known = new bool[DirectRange];
    private readonly Dictionary<int, float> _other = [];
    private readonly float _fallback;

    /// <param name="baseSize">The raylib size the font was loaded at (its ascent-to-descent height in pixels).</param>
    /// <param name="metrics">The font file's vertical metrics.</param>
    /// <param name="glyphs">Each loaded codepoint with its advance in pixels at the base size.</param>
    public GlyphAdvances(int baseSize, TrueTypeMetrics metrics, IEnumerable<(int Codepoint, float Advance)> glyphs)
    {
        BaseSize = baseSize;
        Metrics = metrics;
        foreach (var (codepoint, advance) in glyphs)
        {
            if (codepoint is >= 0 and < DirectRange)
            {
                _direct[codepoint] = advance;
                _known[codepoint] = true;
            }
            else
                _other[codepoint] = advance;
        }
        _fallback = _known['?'] ? _direct['?'] : 0f;
    }

    public int BaseSize { get; }
    public TrueTypeMetrics Metrics { get; }

    /// <summary>The advance of one codepoint in pixels at the base size.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < DirectRange)
            return _known[codepoint] ? _direct[codepoint] : _fallback;
        return _other.TryGetValue(codepoint, out var advance) ? advance : _fallback;
    }

    /// <summary>Raylib's size for text of <paramref name="emSize"/>.</summary>
    public float RaylibSize(float emSize) => emSize * Metrics.PixelHeightPerEm;

    /// <summary>Width of one line of text at an em size, in the same units as the size.</summary>
    public float Measure(ReadOnlySpan<char> text, float emSize)
    {
        float sum = 0;
        foreach (Rune rune in text.EnumerateRunes())
            sum += Advance(rune.Value);
        return sum * RaylibSize(emSize) / BaseSize;
    }
}
