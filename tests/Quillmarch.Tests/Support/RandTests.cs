/*
 * Checks the static random source Rand in two ways: over many seeded draws, where ranges and
 * averages must hold, and with a scripted list of draws, where the exact result is known. Both
 * ways act on shared static state. The constructor therefore seeds before each test, and the tests
 * count on Rand.Seed to take a scripted source out of use again.
 */
using Quillmarch.Support;

namespace Quillmarch.Tests.Support;

public class RandTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this fixed seed applies to each one and
    /// makes the statistical checks repeatable.
    /// </summary>
    public RandTests() => Rand.Seed(1234);

    /// <summary>
    /// Hands out the given draws in order, once each. Asking for one more throws
    /// IndexOutOfRangeException, so the list also limits how many draws the tested call may use.
    /// </summary>
    private static void Script(params float[] draws)
    {
        int i = 0;
        Rand.UseDraws(() => draws[i++]);
    }

    [Fact]
    public void BoolWithChanceZeroIsNeverTrue()
    {
        for (int i = 0; i < 20000; i++)
            Assert.False(Rand.Bool(0f));
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.999f, 1f, true)]
    [InlineData(1f, 1f, false)]       // only a draw of exactly 1 fails a certain chance
    [InlineData(1f, 1.01f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.49f, 0.5f, true)]
    public void BoolIsTrueWhenTheDrawIsBelowTheChance(float draw, float chance, bool expected)
    {
        Script(draw);
        Assert.Equal(expected, Rand.Bool(chance));
        Rand.Seed(1);
    }

    /// <summary>
    /// The result is a + draw × (b − a), and a may be the larger end: 210 + 1 × (150 − 210) = 150.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 5f, 2f)]
    [InlineData(1f, 2f, 5f, 5f)]
    [InlineData(0.5f, 2f, 5f, 3.5f)]
    [InlineData(1f, 210f, 150f, 150f)]
    public void RangeReachesBothEnds(float draw, float a, float b, float expected)
    {
        Script(draw);
        Assert.Equal(expected, Rand.Range(a, b));
        Rand.Seed(1);
    }

    [Fact]
    public void VectorBetween210And150StaysInThatArcAndHasUnitLength()
    {
        for (int i = 0; i < 5000; i++)
        {
            var v = Rand.Vector(210f, 150f);
            // Atan2 answers between −180 and 180 degrees, so a direction of 200 comes back as −160
            // and needs 360 added before it can be compared with the arc.
            float angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
            if (angle < 0)
                angle += 360f;
            Assert.InRange(angle, 149.99f, 210.01f);
            Assert.Equal(1f, v.Length(), 4);
        }
    }

    [Fact]
    public void RandomVector2HasTheGivenLength()
    {
        for (int i = 0; i < 100; i++)
            Assert.Equal(3.5f, Rand.RandomVector2(3.5f).Length(), 3);
    }

    [Fact]
    public void ReseedingReplaysTheSameDraws()
    {
        static float[] Draw(int seed)
        {
            Rand.Seed(seed);
            // Cycles through unit, integer and Gaussian draws, so the seed has to fix the sequence
            // of all three kinds.
            return Enumerable.Range(0, 50).Select(i => i % 3 == 0 ? Rand.Value : i % 3 == 1 ? Rand.Range(0, 100) : Rand.NextGaussian()).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void IntegerRangeExcludesItsUpperBoundAndCoversTheRest()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(Rand.Range(3, 8));
        // A HashSet promises no order, hence the sort. Equal bounds are allowed and return that
        // bound.
        Assert.Equal([3, 4, 5, 6, 7], seen.Order());
        Assert.Equal(4, Rand.Range(4, 4));
    }

    [Fact]
    public void SignIsMinusOneOrPlusOne()
    {
        Script(0.49f, 0.5f);
        Assert.Equal(-1, Rand.Sign);
        Assert.Equal(1, Rand.Sign);
    }

    [Fact]
    public void GaussianRedrawsWhenThePairFallsOnTheCentreOrOutsideTheCircle()
    {
        // Unit draws map to u, v = 2 × draw − 1: (0, 0) has s = 0, (1, 1) has s = 2, (0.5, 0) is kept.
        Script(0.5f, 0.5f, 1f, 1f, 0.75f, 0.5f);
        // The kept pair is u = 0.5, v = 0, so s = 0.25 and the result is u × √(−2 ln s / s), about
        // 1.665.
        float expected = 0.5f * MathF.Sqrt(-2f * MathF.Log(0.25f) / 0.25f);
        Assert.Equal(expected, Rand.NextGaussian(), 5);
        Rand.Seed(1);
    }

    [Fact]
    public void GaussianIsStandardNormalAndTheBoundedFormStaysInItsRange()
    {
        const int n = 40000;
        double sum = 0, squares = 0;
        for (int i = 0; i < n; i++)
        {
            float x = Rand.NextGaussian();
            Assert.True(float.IsFinite(x));
            sum += x;
            squares += x * x;
        }
        double mean = sum / n;
        // With 40,000 draws the standard error of the mean is 0.005, so 0.03 leaves six of them as
        // margin.
        Assert.InRange(mean, -0.03, 0.03);
        Assert.InRange(Math.Sqrt(squares / n - mean * mean), 0.97, 1.03);

        for (int i = 0; i < 5000; i++)
            Assert.InRange(Rand.NextGaussian(120f, 10f, 1f, 180f), 1f, 180f);
        // About 62% of unbounded standard normal draws fall outside ±0.5, so here the bounds
        // really take effect.
        for (int i = 0; i < 2000; i++)
            Assert.InRange(Rand.NextGaussian(0f, 1f, -0.5f, 0.5f), -0.5f, 0.5f);
    }
}
