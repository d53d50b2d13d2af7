namespace Quillmarch;

/// <summary>Stand-in until combat lands: the defense factor table.</summary>
public sealed class Enemy
{
    public static readonly double[] defenseScaleFactors = [3.0, 2.0, 1.6, 1.3, 1.0, 0.75, 0.6, 0.5, 0.33];
}
