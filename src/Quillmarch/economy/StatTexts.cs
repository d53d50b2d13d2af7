namespace Quillmarch.Economy;

/// <summary>
/// The texts of <see cref="Formatter.Stat"/> and <see cref="Formatter.EveryDigit"/> that the HUD shows, each made
/// once per process and looked up by the digits it shows: a counter that moves every frame then shows a kept
/// string and allocates nothing. Beyond the last letter (and for gem counts past the table) it formats afresh.
/// </summary>
public static class StatTexts
{
    /// <summary>Gem counts below this are kept.</summary>
    public const int KeptCounts = 10_000;

    // Per letter: 100 to 999 whole, then 10.0 to 99.9, then 1.00 to 9.99; 900 texts each.
    private const int PerForm = 900;
    private const int PerLetter = 3 * PerForm;

    // Below a thousand: every whole from 0 to 1000 (999.5 rounds up to "1000").
    [ProcessCache] private static readonly string[] wholes = MakeWholes();
    [ProcessCache] private static readonly string[] lettered = MakeLettered();
    [ProcessCache] private static readonly string[] counts = MakeCounts();

    /// <summary>The same text as <see cref="Formatter.Stat"/>, kept.</summary>
    public static string Stat(double d)
    {
        if (double.IsNaN(d) || double.IsInfinity(d))
            return Formatter.Stat(d);
        d = Math.Abs(d);
        if (d < Formatter.startShortScale)
        {
            double n = Formatter.Nearest(d);
            return n <= 1000 ? wholes[(int)n] : Formatter.Stat(d);
        }
        int k = Formatter.ShortScaleLetter(d);
        if (k < 1 || k > Formatter.abbreviations.Length)
            return Formatter.Stat(d);
        var (c, f, g) = Formatter.ShortScaleDigits(d, k);
        int index = Index(k, c, f, g);
        return index < 0 ? Formatter.Stat(d) : lettered[index];
    }

    /// <summary>The same text as <see cref="Formatter.EveryDigit"/> of a count, kept below <see cref="KeptCounts"/>.</summary>
    public static string EveryDigit(int n) => (uint)n < KeptCounts ? counts[n] : Formatter.EveryDigit(n);

    /// <summary>Where the text of these digits is kept; −1 for digits no ordinary number gives.</summary>
    private static int Index(int k, double c, double f, double g)
    {
        if (c < 1 || c > 999 || f > 9 || g > 9)
            return -1;
        int form = c >= 100 ? (int)c - 100
            : c >= 10 ? PerForm + ((int)c - 10) * 10 + (int)f
            : 2 * PerForm + ((int)c - 1) * 100 + (int)f * 10 + (int)g;
        return (k - 1) * PerLetter + form;
    }

    private static string[] MakeWholes()
    {
        var texts = new string[1001];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = Formatter.Whole(i);
        return texts;
    }

    private static string[] MakeLettered()
    {
        var texts = new string[Formatter.abbreviations.Length * PerLetter];
        for (int k = 1; k <= Formatter.abbreviations.Length; k++)
            for (int c = 1; c <= 999; c++)
                for (int f = 0; f <= (c >= 100 ? 0 : 9); f++)
                    for (int g = 0; g <= (c >= 10 ? 0 : 9); g++)
                        texts[Index(k, c, f, g)] = Formatter.ShortScaleText(k, c, f, g);
        return texts;
    }

    private static string[] MakeCounts()
    {
        var texts = new string[KeptCounts];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = Formatter.EveryDigit(i);
        return texts;
    }
}
