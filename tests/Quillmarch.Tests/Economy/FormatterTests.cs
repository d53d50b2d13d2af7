/*
 * Pins the exact strings that Formatter shows for numbers, percentages and durations, along with
 * the abbreviation table and the inline sprite tags. One theory carries nearly all the cases: each
 * row names an operation, Format dispatches on that name, and the result is compared character for
 * character. The remaining tests cover what a row can't express, namely the thread's culture and
 * the constant values. Rounding differs between operations, so a change to shared rounding code
 * will show up in rows of several of them.
 */
using System.Globalization;
using Quillmarch.Economy;

namespace Quillmarch.Tests.Economy;

public class FormatterTests
{
    /// <summary>
    /// Turns the operation name of a data row into a call, since attributes can hold only constants
    /// and not delegates. A misspelled name throws, so such a row fails instead of passing
    /// unnoticed.
    /// </summary>
    private static string Format(string operation, double input) => operation switch
    {
        "Stat" => Formatter.Stat(input),
        "DecimalStat" => Formatter.DecimalStat(input),
        "PercentIncrease" => Formatter.PercentIncrease(input),
        "PercentOf" => Formatter.PercentOf(input),
        "EveryDigit" => Formatter.EveryDigit(input),
        "Duration" => Formatter.Duration(input),
        _ => throw new ArgumentException(operation),
    };

    /// <summary>
    /// The rows sit on the edges where the output changes form. Stat rounds halves to even below
    /// 1000 (0.5 gives 0, 1.5 gives 2) but cuts abbreviated values to three digits: 1999 gives
    /// 1.99K, and 1150000 gives 1.14M because the double nearest 1.15 lies just below it.
    /// DecimalStat rounds below 100 and cuts at 123.9. EveryDigit takes 2.5 up to 3, unlike Stat.
    /// Duration changes unit only past a limit, so 3600 is still "60 min 0 s" and 3601 is "1 hr 0
    /// min"; its seconds are rounded after the split, hence "1 min 60 s" for 119.5.
    /// </summary>
    [Theory]
    [InlineData("Stat", 0.5, "0")]
    [InlineData("Stat", 1.5, "2")]
    [InlineData("Stat", 2.5, "2")]
    [InlineData("Stat", 999.4, "999")]
    [InlineData("Stat", 999.5, "1000")]
    [InlineData("Stat", 1000, "1.00K")]
    [InlineData("Stat", 1234, "1.23K")]
    [InlineData("Stat", 12345, "12.3K")]
    [InlineData("Stat", 123456, "123K")]
    [InlineData("Stat", 999999, "999K")]
    [InlineData("Stat", 1999, "1.99K")]
    [InlineData("Stat", 1150000, "1.14M")]
    [InlineData("Stat", 1e6, "1.00M")]
    [InlineData("Stat", 2.5e9, "2.50B")]
    [InlineData("Stat", 4.2e12, "4.20T")]
    [InlineData("Stat", 1e15, "1.00q")]
    [InlineData("Stat", 1e18, "1.00Q")]
    [InlineData("Stat", 1e21, "1.00s")]
    [InlineData("Stat", 1e24, "1.00S")]
    [InlineData("Stat", 1e27, "1.00O")]
    [InlineData("Stat", 1e30, "1.00N")]
    [InlineData("Stat", 1e33, "1.00D")]
    [InlineData("Stat", 9.99e35, "999D")]
    [InlineData("Stat", 1e36, "1.00e36")]
    [InlineData("Stat", 1.234e40, "1.23e40")]
    [InlineData("Stat", -1234, "1.23K")]
    [InlineData("Stat", double.PositiveInfinity, "Infinity")]
    [InlineData("Stat", double.NegativeInfinity, "Infinity")]
    [InlineData("Stat", double.NaN, "NaN")]
    [InlineData("DecimalStat", 0.001, "0.00")]
    [InlineData("DecimalStat", 0.05, "0.05")]
    [InlineData("DecimalStat", 0.094, "0.09")]
    [InlineData("DecimalStat", 0.095, "0.10")]
    [InlineData("DecimalStat", 0.875, "0.88")]
    [InlineData("DecimalStat", 0.999, "1.00")]
    [InlineData("DecimalStat", 1.2345, "1.23")]
    [InlineData("DecimalStat", 9.996, "10.00")]
    [InlineData("DecimalStat", 12.34, "12.3")]
    [InlineData("DecimalStat", 99.96, "100.0")]
    [InlineData("DecimalStat", 123.9, "123")]
    [InlineData("DecimalStat", 1500, "1.50K")]
    [InlineData("DecimalStat", -2.5, "2.50")]
    [InlineData("DecimalStat", double.NaN, "NaN")]
    [InlineData("PercentIncrease", 0.5, "-50%")]
    [InlineData("PercentIncrease", 1.5, "+50%")]
    [InlineData("PercentIncrease", 1.999, "+100%")]
    [InlineData("PercentIncrease", 2.5, "x2.50")]
    [InlineData("PercentIncrease", 0, "x0.00")]
    [InlineData("PercentIncrease", 1, "+0%")]
    [InlineData("PercentIncrease", 0.9, "-10%")]
    [InlineData("PercentIncrease", 0.875, "-12%")]
    [InlineData("PercentIncrease", 10, "x10.0")]
    [InlineData("PercentOf", 0.125, "12%")]
    [InlineData("PercentOf", 1, "100%")]
    [InlineData("PercentOf", -0.5, "-+50%")]
    [InlineData("EveryDigit", 1234.5, "1,235")]
    [InlineData("EveryDigit", -42, "42")]
    [InlineData("EveryDigit", 1234567, "1,234,567")]
    [InlineData("EveryDigit", 2.5, "3")]
    [InlineData("EveryDigit", double.PositiveInfinity, "Infinity")]
    [InlineData("Duration", 59.5, "60 s")]
    [InlineData("Duration", 60, "60 s")]
    [InlineData("Duration", 61, "1 min 1 s")]
    [InlineData("Duration", 119.5, "1 min 60 s")]
    [InlineData("Duration", 3600, "60 min 0 s")]
    [InlineData("Duration", 3601, "1 hr 0 min")]
    [InlineData("Duration", 7322, "2 hr 2 min")]
    [InlineData("Duration", 86400, "24 hr 0 min")]
    [InlineData("Duration", 90061, "1 day 1 hr")]
    [InlineData("Duration", 31536000, "365 days 0 hr")]
    [InlineData("Duration", 31536001, "Forever")]
    [InlineData("Duration", 0.4, "0 s")]
    public void FormatsAsThePlayerSeesIt(string operation, double input, string expected) =>
        Assert.Equal(expected, Format(operation, input));

    /// <summary>
    /// Swaps the two separators, so output that followed the current culture would read 9.876.543
    /// and 1,23K and fail.
    /// </summary>
    [Fact]
    public void EveryDigitIgnoresTheMachineLocale()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only and its separators can't be set; the clone is writable.
        var dotted = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        dotted.NumberFormat.NumberGroupSeparator = ".";
        dotted.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = dotted;
            Assert.Equal("9,876,543", Formatter.EveryDigit(9876543));
            Assert.Equal("1.23K", Formatter.Stat(1234));
            Assert.Equal("1.23", Formatter.DecimalStat(1.2345));
        }
        finally
        {
            // Runs even when an assertion throws, so the swapped separators don't leak into
            // whatever runs next in this context.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Position carries the meaning: entry i stands for 10 to the power 3(i + 1), so "K" is 1e3 and
    /// "D" is 1e33. Case matters too, as "q" is 1e15 and "Q" is 1e18.
    /// </summary>
    [Fact]
    public void AbbreviationsRunFromThousandsToDecillions() =>
        Assert.Equal(["K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D"], Formatter.abbreviations);

    /// <summary>
    /// The name inside a tag is the key by which text finds its sprite, so it has to match the
    /// sprite's name exactly.
    /// </summary>
    [Fact]
    public void InlineTagsNameTheirSprites()
    {
        Assert.Equal("<sprite name=\"Gold\">", Inline.Gold);
        Assert.Equal("<sprite name=\"Gem\">", Inline.Gem);
        Assert.Equal("<sprite name=\"Physical\">", Inline.Physical);
        Assert.Equal("<sprite name=\"Ranged\">", Inline.Ranged);
        Assert.Equal("<sprite name=\"Magical\">", Inline.Magical);
        Assert.Equal("<sprite name=\"Up\">", Inline.Up);
        Assert.Equal("<sprite name=\"Down\">", Inline.Down);
    }
}
