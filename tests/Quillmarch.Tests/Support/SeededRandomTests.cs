/*
 * Runs the same checks over three kinds of seeded generator: equal seeds replay equal draws, and
 * results stay in range. One more test ties the seeded kind to the platform's own Random.
 */
using Quillmarch.Support;

namespace Quillmarch.Tests.Support;

public class SeededRandomTests
{
    public static TheoryData<string> Kinds => ["seeded", "splitmix", "xorshift"];

    private static SeededRandom Make(string kind, int seed) => kind switch
    {
        "seeded" => SeededRandom.Seeded(seed),
        "splitmix" => SeededRandom.SplitMix(seed),
        _ => SeededRandom.XorShift(unchecked((uint)seed)),
    };

    /// <summary>
    /// Each of the 30 rounds mixes all three ways of drawing, giving 90 values, so a difference in
    /// any of them shows up.
    /// </summary>
    private static List<double> Draws(SeededRandom r) =>
        [.. Enumerable.Range(0, 30).SelectMany(_ => new double[] { r.Next(7), r.Next(-3, 5), r.NextDouble() })];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReseedingInPlaceReplaysTheDrawsOfAFreshSource(string kind)
    {
        var fresh = Draws(Make(kind, 421));
        var used = Make(kind, 9);
        // These draws move the state on, so Reseed has to clear more than an untouched start.
        Draws(used);
        used.Reseed(421);
        Assert.Equal(fresh, Draws(used));
        Assert.NotEqual(fresh, Draws(Make(kind, 422)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DrawsStayInTheirRanges(string kind)
    {
        var r = Make(kind, 5);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(r.Next(7), 0, 6);
            // The upper bound is exclusive, so Next(-3, 5) may give 4 at most.
            Assert.InRange(r.Next(-3, 5), -3, 4);
            double d = r.NextDouble();
            Assert.True(d >= 0 && d < 1, $"{d} outside [0, 1)");
        }
    }

    [Fact]
    public void TheSeededSourceKeepsTheStandardGeneratorsSequence()
    {
        // Ring pictures and replayed runs were chosen from this sequence.
        var standard = new Random(2024);
        var seeded = SeededRandom.Seeded(2024);
        for (int i = 0; i < 200; i++)
            Assert.Equal(standard.Next(0, int.MaxValue), seeded.Next(0, int.MaxValue));
    }
}
