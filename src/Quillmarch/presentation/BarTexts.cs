using System.Globalization;
using Quillmarch.Economy;

namespace Quillmarch.Presentation;

/// <summary>
/// The bars' texts made once and kept: the same few strings are shown again and again, and a frame
/// should not make a new one each time a bar moves.
/// </summary>
public static class BarTexts
{
    private const int MaxCachedLevel = 200;

    private static readonly string[] percents = new string[101];
    private static readonly string[] levels = new string[MaxCachedLevel + 1];
    private static readonly string?[] increases = new string?[101];

    // Made up front, so that no frame of the battle has to make one.
    static BarTexts()
    {
        for (int i = 0; i < percents.Length; i++)
            percents[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        for (int i = 0; i < levels.Length; i++)
            levels[i] = "Level " + i.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i <= 50; i++)
            PercentIncrease(1 + i / 100.0);
    }

    /// <summary>A whole percentage, "0%" to "100%".</summary>
    public static string Percent(int whole)
    {
        if ((uint)whole > 100)
            return whole.ToString(CultureInfo.InvariantCulture) + "%";
        return percents[whole];
    }

    /// <summary>"Level " followed by the Level number.</summary>
    public static string Level(int zone)
    {
        if ((uint)zone > MaxCachedLevel)
            return "Level " + zone.ToString(CultureInfo.InvariantCulture);
        return levels[zone];
    }

    /// <summary><see cref="Formatter.PercentIncrease"/> of a multiplier, kept per whole percent for 1 to 2.</summary>
    public static string PercentIncrease(double v)
    {
        if (!(v >= 1 && v < 2))
            return Formatter.PercentIncrease(v);
        // The formatter shows (v − 1) × 100 rounded to the nearest whole, halves to even: the same key.
        int key = (int)Math.Round((v - 1) * 100, MidpointRounding.ToEven);
        if ((uint)key >= increases.Length)
            return Formatter.PercentIncrease(v);
        return increases[key] ??= Formatter.PercentIncrease(v);
    }
}
