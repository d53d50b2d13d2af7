namespace Quillmarch.Support;

/// <summary>Sine and cosine of angles in degrees, in single precision.</summary>
public static class Mathm
{
    private const float DegToRad = 0.017453292f;

    public static float CosDeg(float angle) => MathF.Cos(angle * DegToRad);

    public static float SinDeg(float angle) => MathF.Sin(angle * DegToRad);
}
