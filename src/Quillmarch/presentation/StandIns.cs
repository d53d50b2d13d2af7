using System.Numerics;

namespace Quillmarch;

// Temporary: replaced by the effects and dialogue code when it is merged.
public static class Ease
{
    public static float Tween(float start, float end, float t, Func<float, float> ease) => (end - start) * ease(t) + start;

    public static Vector2 Tween(Vector2 start, Vector2 end, float t, Func<float, float> ease) => (end - start) * ease(t) + start;

    public static float Linear(float t) => t;
    public static float QuadIn(float t) => t * t;
    public static float QuadOut(float t) => -(t - 2) * t;
    public static float CubeOut(float t) { float u = t - 1; return u * u * u + 1; }
    public static float CubeInOut(float t) { if (t <= 0.5f) return 4 * t * t * t; float u = t - 1; return 4 * u * u * u + 1; }
}

public static class EffectDatabase
{
    public static void Make(string effect, Image image) { }
    public static void Make(string effect, string text, Vector2 pos) { }
    public static void Make(string effect, string text, float y) { }
}

public sealed class Dialogue
{
    public static readonly List<(string header, string body, string? button)> shown = new();
    private string? _button;

    public Dialogue ForceCentered() => this;
    public Dialogue DisableTapThrough() => this;
    public Dialogue AddButton(string label, Action action) { _button = label; return this; }
    public void Set(string header, string body) => shown.Add((header, body, _button));
}
