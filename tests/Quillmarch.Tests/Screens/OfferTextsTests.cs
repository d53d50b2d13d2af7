/*
 * Checks that the texts kept by OfferTexts match freshly formatted ones and that showing them
 * again allocates nothing. Factors feeds the comparison with Formatter, covering ordinary,
 * boundary and out-of-range values. The allocation test asks for each text once to fill the store,
 * then measures a second round.
 */
using Quillmarch.Economy;
using Quillmarch.Screens.Main;

namespace Quillmarch.Tests.Screens;

public class OfferTextsTests
{
    /// <summary>Factors a step can multiply a stat by, dense where the forms change, and past the kept range.</summary>
    private static IEnumerable<double> Factors()
    {
        // The fixed seed makes a failing factor come up again on the next run.
        var random = new Random(5);
        for (int i = 0; i <= 20_000; i++)
            yield return 1 + i / 20_000.0 * 1.2; // every percent from +0% to x2.20, and the halves between
        foreach (double edge in new[] { 1.995, 1.99999, 2, 9.994, 9.995, 9.99999, 10, 99.94, 99.95, 99.9999, 100, 999.99, 1000, 12345, 0.5, 0, -2, double.NaN })
            yield return edge;
        // Covers one decade per power, from 1 to 10 up to 10,000 to 100,000.
        for (int p = 0; p <= 4; p++)
            for (int i = 0; i < 2000; i++)
                yield return (1 + 9 * random.NextDouble()) * Math.Pow(10, p);
    }

    [Theory]
    [InlineData("Atk")]
    [InlineData("Gold")]
    public void Kept_increases_equal_the_formatter_s_with_the_stat_name(string name)
    {
        var texts = OfferTexts.For(name);
        foreach (double v in Factors())
        {
            string expected = Formatter.PercentIncrease(v) + " " + name;
            Assert.True(expected == texts.Increase(v), $"{v:R}: \"{expected}\" against \"{texts.Increase(v)}\"");
        }
    }

    [Fact]
    public void Kept_steps_read_plus_the_levels_on_both_sides_of_the_table()
    {
        for (int n = 0; n <= OfferTexts.KeptSteps + 20; n++)
            Assert.Equal("+" + n, OfferTexts.Step(n));
    }

    [Fact]
    public void An_offer_shown_again_costs_nothing()
    {
        var texts = OfferTexts.For("Atk");
        double[] factors = [1.37, 2.5, 45.6, 321];
        string[] first = [.. factors.Select(texts.Increase)];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The nudge, such as 1.37 to 1.37000000137, changes the number but not its text, so the
        // same string instance must return. This runs inside the measured stretch, where any
        // allocation fails the last assertion.
        for (int i = 0; i < factors.Length; i++)
            Assert.Same(first[i], texts.Increase(factors[i] * (1 + 1e-9)));
        Assert.Same(OfferTexts.Step(12), OfferTexts.Step(12));
        Assert.Same(texts, OfferTexts.For("Atk"));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
