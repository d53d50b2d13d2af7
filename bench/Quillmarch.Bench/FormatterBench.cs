using BenchmarkDotNet.Attributes;
using Quillmarch.Economy;

namespace Quillmarch.Bench;

/// <summary>
/// The number texts over every magnitude the game shows, from single digits through every letter to scientific
/// notation: formatted afresh, and looked up among the kept texts the HUD uses.
/// </summary>
[MemoryDiagnoser]
public class FormatterBench
{
    private const int PerMagnitude = 16;
    private const int Magnitudes = 42; // 1 to 1e41: past the last letter
    private const int Count = PerMagnitude * Magnitudes;

    private readonly double[] _values = new double[Count];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        for (int p = 0; p < Magnitudes; p++)
            for (int i = 0; i < PerMagnitude; i++)
                _values[p * PerMagnitude + i] = (1 + 9 * random.NextDouble()) * Math.Pow(10, p);
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int Stat()
    {
        int length = 0;
        foreach (double v in _values)
            length += Formatter.Stat(v).Length;
        return length;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int KeptStat()
    {
        int length = 0;
        foreach (double v in _values)
            length += StatTexts.Stat(v).Length;
        return length;
    }
}
