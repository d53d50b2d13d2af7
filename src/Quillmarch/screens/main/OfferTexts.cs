using Quillmarch.Economy;

namespace Quillmarch.Screens.Main;

/// <summary>
/// The texts of an upgrade panel's offer, made once per stat name and kept: a coin that moves the offer in max mode
/// then redraws the panel with kept strings. An increase of a thousandfold or more is formatted afresh.
/// </summary>
public sealed class OfferTexts
{
    /// <summary>Level steps up to this are kept.</summary>
    public const int KeptSteps = 999;

    [ProcessCache] private static readonly Dictionary<string, OfferTexts> byStatName = new();
    [ProcessCache] private static readonly string[] steps = MakeSteps();

    private readonly string suffix;
    private readonly string[] percents = new string[101];         // "+0%" to "+100%"
    private readonly string[] hundreds = new string[900];         // "x100" to "x999"
    private readonly string[] tenths = new string[901];           // "x10.0" to "x100.0"
    private readonly string[] hundredths = new string[801];       // "x2.00" to "x10.00"

    private OfferTexts(string statNameShort)
    {
        suffix = " " + statNameShort;
        for (int n = 0; n < percents.Length; n++)
            percents[n] = "+" + Formatter.Whole(n) + "%" + suffix;
        Fill(hundreds, 0, 100);
        Fill(tenths, 1, 100);
        Fill(hundredths, 2, 200);
    }

    /// <summary>The texts for a stat name, made the first time a panel shows it.</summary>
    public static OfferTexts For(string statNameShort)
    {
        if (!byStatName.TryGetValue(statNameShort, out var texts))
            byStatName[statNameShort] = texts = new OfferTexts(statNameShort);
        return texts;
    }

    /// <summary><see cref="Formatter.PercentIncrease"/> of the factor, a space and the stat name.</summary>
    public string Increase(double v)
    {
        if (v >= 1 && v < 2)
        {
            double n = Formatter.Nearest((v - 1) * 100);
            return n <= 100 ? percents[(int)n] : Made(v);
        }
        if (!(v >= 2 && v < 1000))
            return Made(v);
        var (form, b) = Formatter.DecimalDigits(v);
        string[]? table = form switch { 0 => hundreds, 1 => tenths, 2 => hundredths, _ => null };
        long first = form == 2 ? 200 : 100;
        long at = b - first;
        return table != null && at >= 0 && at < table.Length ? table[at] : Made(v);
    }

    /// <summary>"+" and the number of levels the step buys.</summary>
    public static string Step(int levels) => (uint)levels <= KeptSteps ? steps[levels] : "+" + levels;

    private string Made(double v) => Formatter.PercentIncrease(v) + suffix;

    private void Fill(string[] table, int form, long first)
    {
        for (int i = 0; i < table.Length; i++)
            table[i] = "x" + Formatter.DecimalText(form, first + i) + suffix;
    }

    private static string[] MakeSteps()
    {
        var texts = new string[KeptSteps + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = "+" + i;
        return texts;
    }
}
