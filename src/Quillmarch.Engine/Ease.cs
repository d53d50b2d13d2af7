using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Interpolation and the easing curves shared by effects, flights and pop-ups. t runs from 0 to 1.</summary>
public static class Ease
{
    /// <summary>How far back easing overshoots.</summary>
    public const double BackConstant = 1.70158;

    /// <summary>(end − start) × ease(t) + start.</summary>
    public static float Tween(float start, float end, float t, Func<float, float> ease) => (end - start) * ease(t) + start;

    /// <summary>The same for both components, with the curve evaluated once.</summary>
    public static Vector2 Tween(Vector2 start, Vector2 end, float t, Func<float, float> ease) => (end - start) * ease(t) + start;

    public static float Linear(float t) => t;

    public static float QuadIn(float t) => t * t;

    public static float QuadOut(float t) => -(t - 2f) * t;

    public static float CubeOut(float t)
    {
        float u = t - 1f;
        return u * u * u + 1f;
    }

    public static float CubeInOut(float t)
    {
        if (t <= 0.5f)
            return 4f * t * t * t;
        float u = t - 1f;
        return 4f * u * u * u + 1f;
    }

    // Back easing is worked in double so the overshoot is the same on every platform.
    public static float BackIn(float t)
    {
        double d = t;
        return (float)(d * d * (2.70158 * d - 1.70158));
    }

    public static float BackOut(float t)
    {
        double u = (double)t - 1.0;
        return (float)(1.0 - u * u * (-2.70158 * u - 1.70158));
    }
}
