namespace Quillmarch.Hosting;

/// <summary>How far apart two colours read, by relative luminance: 1 : 1 for the same, 21 : 1 for black on white.</summary>
public static class Contrast
{
    /// <summary>What a text needs against its background to be read at a glance.</summary>
    public const float Least = 4.5f;

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour, 0 to 1; alpha is not looked at.</summary>
    public static float Luminance(Color c) =>
        0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The colour over what lies below, by its alpha; the result is opaque.</summary>
    public static Color Over(Color top, Color below)
    {
        float a = top.A / 255f;
        return new Color(Mix(top.R, below.R, a), Mix(top.G, below.G, a), Mix(top.B, below.B, a));
    }

    private static byte Mix(byte top, byte below, float a) => (byte)MathF.Round(top * a + below * (1f - a));

    private static float Linear(byte channel)
    {
        float c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
