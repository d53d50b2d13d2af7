namespace Quillmarch.Support;

/// <summary>Sine and cosine of angles in degrees, in single precision.</summary>
public static class Degrees
{
    private const float DegToRad = 0.017453292f;

    public static float Cos(float angle) => MathF.Cos(angle * DegToRad);

    public static float Sin(float angle) => MathF.Sin(angle * DegToRad);
}
