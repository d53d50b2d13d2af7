/*
 * Judges by relative error, so a single bound serves tiny and huge values alike; zero needs an
 * exact match, as it can't be a divisor.
 */
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Economy;

/// <summary>Compares a computed value with one written to seven significant digits.</summary>
internal static class SignificantDigits
{
    public static void AssertSeven(double expected, double actual, string what = "")
    {
        if (expected == 0)
        {
            Assert.True(actual == 0, $"{what}: expected 0, got {actual:R}");
            return;
        }
        double relative = Math.Abs(actual - expected) / Math.Abs(expected);
        // Rounding to seven digits shifts a value by at most 5e-7 of itself, the worst case being
        // near 1.000000. NaN fails the comparison.
        Assert.True(relative < 5e-7, $"{what}: expected {expected:G7}, got {actual:R} (relative error {relative:E2})");
    }
}
