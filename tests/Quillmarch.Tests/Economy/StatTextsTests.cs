using Quillmarch.Economy;

namespace Quillmarch.Tests.Economy;

public class StatTextsTests
{
    /// <summary>Numbers of every magnitude the game meets, with the edges of each letter and of the rounding.</summary>
    private static IEnumerable<double> EveryMagnitude()
    {
        // The fixed seed repeats the same numbers on each run, so a failure can be reproduced.
        var random = new Random(18);
        for (int p = -2; p <= 40; p++)
        {
            double power = Math.Pow(10, p);
            // Mantissas just under 10 sit where rounding could spill into another digit or letter.
            foreach (double m in new[] { 1, 1.5, 2.5, 9.99, 9.995, 9.999999 })
                yield return m * power;
            for (int i = 0; i < 400; i++)
                yield return (1 + 9 * random.NextDouble()) * power;
        }
        foreach (double v in new[] { 0, -0.0, 0.4, 0.5, 999.4, 999.5, 999.9999, 1000, 1150000, -1234, 1e36, 9.999e35 })
            yield return v;
        // Steps of a half up to 1000 hit each midpoint in the range without letters.
        for (int i = 0; i <= 2000; i++)
            yield return i * 0.5;
    }

    [Fact]
    public void Kept_texts_equal_the_formatter_s_at_every_magnitude()
    {
        foreach (double v in EveryMagnitude())
            Assert.True(Formatter.Stat(v) == StatTexts.Stat(v), $"{v:R}: \"{Formatter.Stat(v)}\" against \"{StatTexts.Stat(v)}\"");
        foreach (double v in new[] { double.NaN, double.PositiveInfinity, double.NegativeInfinity })
            Assert.Equal(Formatter.Stat(v), StatTexts.Stat(v));
    }

    [Fact]
    public void Kept_counts_equal_the_formatter_s_on_both_sides_of_the_table()
    {
        // Runs 50 past the table's end; -3 below lies before its start.
        for (int n = 0; n < StatTexts.KeptCounts + 50; n++)
            Assert.Equal(Formatter.EveryDigit(n), StatTexts.EveryDigit(n));
        Assert.Equal(Formatter.EveryDigit(-3), StatTexts.EveryDigit(-3));
    }

    [Fact]
    public void A_value_shown_again_is_the_same_string_and_costs_nothing()
    {
        double[] values = [7, 1234, 1239.9, 45.6e6, 999.7e33];
        string[] first = [.. values.Select(StatTexts.Stat)];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The tiny factor changes the double but not the shown digits, so the lookup must go by
        // the text's digits.
        for (int i = 0; i < values.Length; i++)
            Assert.Same(first[i], StatTexts.Stat(values[i] * (1 + 1e-9)));
        Assert.Same(StatTexts.EveryDigit(4321), StatTexts.EveryDigit(4321));
        // The allocation count covers the asserts above as well, so nothing that allocates may be
        // added between the two readings.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
