using System.Globalization;

namespace Quillmarch.Economy;

/// <summary>
/// Every number the player sees: three significant digits with a letter per power of a thousand,
/// scientific notation beyond the letters, percentages, small decimals and durations in words.
/// Digits are cut off, never rounded up, except where "nearest" is asked for (halves to even).
/// </summary>
public static class Formatter
{
    public const double startShortScale = 1000;
    public const double day = 86400;

    public static readonly string[] abbreviations = ["K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D"];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Stat(double d)
    {
        if (Special(d) is string s) return s;
        d = Math.Abs(d);
        return d >= startShortScale ? ShortScale(d) : Whole(Nearest(d));
    }

    public static string ShortScale(double d)
    {
        int k = ShortScaleLetter(d);
        if (k < 1) return Stat(d);
        if (k > abbreviations.Length) return Scientific(d);
        var (c, f, g) = ShortScaleDigits(d, k);
        return ShortScaleText(k, c, f, g);
    }

    /// <summary>The power of a thousand whose letter a number at or above a thousand is shown with (1 for "K").</summary>
    internal static int ShortScaleLetter(double d) => (int)Math.Floor(Math.Log10(d)) / 3;

    /// <summary>The digits shown before the letter: whole part, then the tenths and hundredths it has room for.</summary>
    internal static (double c, double f, double g) ShortScaleDigits(double d, int k)
    {
        double m = d / Math.Pow(10, 3 * k);
        double c = Math.Floor(m);
        double f = Math.Max(Math.Floor(m * 10 - c * 10), 0);
        double g = Math.Max(Math.Floor(m * 100 - c * 100 - f * 10), 0);
        return (c, f, g);
    }

    internal static string ShortScaleText(int k, double c, double f, double g)
    {
        string letter = abbreviations[k - 1];
        if (c >= 100) return Whole(c) + letter;
        if (c >= 10) return Whole(c) + "." + Whole(f) + letter;
        return Whole(c) + "." + Whole(f) + Whole(g) + letter;
    }

    public static string Scientific(double d)
    {
        double p = Math.Floor(Math.Log10(d));
        double m = d / Math.Pow(10, p);
        double c = Math.Floor(m);
        double f = Math.Floor(m * 10 - c * 10);
        double g = Math.Floor(m * 100 - c * 100 - f * 10);
        return Whole(c) + "." + Whole(Math.Max(f, 0)) + Whole(Math.Max(g, 0)) + "e" + Whole(p);
    }

    public static string DecimalStat(double d)
    {
        if (Special(d) is string s) return s;
        double a = Math.Abs(d);
        if (a >= 1000) return Stat(a);
        var (form, b) = DecimalDigits(a);
        return DecimalText(form, b);
    }

    /// <summary>How a number below a thousand is shown by <see cref="DecimalStat"/>: its form (whole from 100,
    /// tenths from 10, hundredths from 1, then two smaller forms) and the digits as one whole number.</summary>
    internal static (int form, long b) DecimalDigits(double a)
    {
        if (a >= 100) return (0, (long)Math.Floor(a));
        if (a >= 10) return (1, (long)Nearest(a * 10));
        if (a >= 1) return (2, (long)Nearest(a * 100));
        return (a >= 0.095 ? 3 : 4, (long)Nearest(a * 100));
    }

    internal static string DecimalText(int form, long b)
    {
        switch (form)
        {
            case 0:
                return Whole(b);
            case 1:
            {
                long c = b / 10;
                return c + "." + (b - c * 10);
            }
            case 2:
            {
                long c = b / 100;
                long r = b - c * 100;
                long e = r / 10;
                return c + "." + e + (r - e * 10);
            }
            case 3:
                return b >= 100 ? "1.00" : "0." + b / 10 + b % 10;
            default:
                return "0.0" + b;
        }
    }

    public static string PercentIncrease(double v)
    {
        if (v >= 1 && v < 2) return "+" + Stat((v - 1) * 100) + "%";
        if (v > 0 && v < 1) return "-" + Stat((1 - v) * 100) + "%";
        return "x" + DecimalStat(v);
    }

    public static string PercentOf(double v) =>
        v >= 0 ? Stat(v * 100) + "%" : "-" + PercentIncrease(1 - v);

    /// <summary>Every digit with "," between groups of three, whatever the machine's locale.</summary>
    public static string EveryDigit(double d)
    {
        if (Special(d) is string s) return s;
        return Math.Round(Math.Abs(d), MidpointRounding.AwayFromZero).ToString("N0", Invariant);
    }

    /// <summary>The count with every digit and the word that goes with it: "1 Time", "2 Times".</summary>
    public static string Counted(double n, string one, string many) => EveryDigit(n) + " " + (EveryDigit(n) == "1" ? one : many);

    public static string Duration(double time)
    {
        if (time > 31536000) return "Forever";
        if (time > day)
        {
            double d = Math.Floor(time / 3600 / 24);
            double h = Math.Truncate((time - d * day) / 3600);
            return Whole(d) + (d == 1 ? " day " : " days ") + Whole(h) + " hr";
        }
        if (time > 3600)
        {
            double h = Math.Floor(time / 3600);
            double m = Math.Truncate((time - h * 3600) / 60);
            return Whole(h) + " hr " + Whole(m) + " min";
        }
        if (time > 60)
        {
            double m = Math.Floor(time / 60);
            double s = Nearest(time - m * 60);
            return Whole(m) + " min " + Whole(s) + " s";
        }
        return Whole(Nearest(time)) + " s";
    }

    private static string? Special(double d) =>
        double.IsNaN(d) ? "NaN" : double.IsInfinity(d) ? "Infinity" : null;

    internal static double Nearest(double x) => Math.Round(x, MidpointRounding.ToEven);

    // Adding 0.0 turns a negative zero into zero, so no "-0" is ever written.
    internal static string Whole(double x) => (x + 0.0).ToString("0", Invariant);
}
