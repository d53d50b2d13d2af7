using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quillmarch.Support;

/// <summary>The game's shared random source. Draws are single precision; a test seeds it to replay a run.</summary>
public static class Rand
{
    // 2^24 + 1 evenly spaced values from 0 to 1, both ends included, all exact in single precision.
    private const int Steps = 1 << 24;

    private static SeededRandom source;
    private static Func<float>? scripted;

    static Rand() => ResetStatics();

    [MemberNotNull(nameof(source))]
    internal static void ResetStatics()
    {
        source = SeededRandom.Unseeded();
        scripted = null;
    }

    public static void Seed(int seed)
    {
        source = SeededRandom.Seeded(seed);
        scripted = null;
    }

    /// <summary>Replaces the uniform [0, 1] draw with a script, to reach draws a seed cannot aim at. Seed undoes it.</summary>
    internal static void UseDraws(Func<float> unitDraw) => scripted = unitDraw;

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public static float Value => scripted?.Invoke() ?? source.Next(Steps + 1) / (float)Steps;

    /// <summary>Uniform between a and b, both ends possible; a may be the larger.</summary>
    public static float Range(float a, float b)
    {
        float v = a + (b - a) * Value;
        return Math.Clamp(v, MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        if (scripted is null)
            return source.Next(minInclusive, maxExclusive);
        int span = maxExclusive - minInclusive;
        return minInclusive + Math.Min((int)(Value * span), span - 1);
    }

    public static bool Bool(float chance) => Value < chance;

    public static int Sign => Value < 0.5f ? -1 : 1;

    /// <summary>A unit vector at a uniform angle in degrees between angle1 and angle2.</summary>
    public static Vector2 Vector(float angle1, float angle2)
    {
        float angle = Range(angle1, angle2);
        return new Vector2(Degrees.Cos(angle), Degrees.Sin(angle));
    }

    public static Vector2 RandomVector2(float magnitude) => magnitude * Vector(0f, 360f);

    /// <summary>A standard normal deviate by the polar method; the second deviate is thrown away.</summary>
    public static float NextGaussian()
    {
        float u, v, s;
        do
        {
            u = Range(-1f, 1f);
            v = Range(-1f, 1f);
            s = u * u + v * v;
        }
        while (s >= 1f || s == 0f);
        return u * MathF.Sqrt(-2f * MathF.Log(s) / s);
    }

    public static float NextGaussian(float mean, float standard_deviation) => NextGaussian() * standard_deviation + mean;

    /// <summary>Redraws until the value lies in [min, max]; callers pass a range holding most of the curve.</summary>
    public static float NextGaussian(float mean, float standard_deviation, float min, float max)
    {
        float x;
        do
            x = NextGaussian(mean, standard_deviation);
        while (x < min || x > max);
        return x;
    }
}
