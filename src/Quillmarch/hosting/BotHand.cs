using System.Numerics;

namespace Quillmarch.Hosting;

/// <summary>
/// The bot's finger: a press goes down before one frame and comes up before the next, as a real tap does, and
/// the waits between taps wander as a hand's do, so the game's own tap rules judge them as a player's.
/// </summary>
public sealed class BotHand(int seed)
{
    private readonly Random _random = new(seed);
    private Vector2 _held;

    public bool Holding { get; private set; }

    /// <summary>Presses there now; the press is let go by <see cref="Release"/> before the next frame.</summary>
    public void Press(Vector2 screen)
    {
        _held = screen;
        Holding = true;
        Runtime.PointerDown(screen.X, screen.Y);
    }

    public void Release()
    {
        if (!Holding)
            return;
        Holding = false;
        Runtime.PointerUp(_held.X, _held.Y);
    }

    /// <summary>Seconds to the next tap at that mean rate: a fifth of the mean either way, never less than half of it.</summary>
    public float NextInterval(float tapsPerSecond)
    {
        float mean = 1f / tapsPerSecond;
        return mean * Math.Clamp(1f + 0.2f * Gaussian(), 0.5f, 1.8f);
    }

    /// <summary>A point scattered around that one, at most that far in each direction.</summary>
    public Vector2 Scatter(Vector2 centre, float halfWidth, float halfHeight) =>
        centre + new Vector2(Between(-halfWidth, halfWidth), Between(-halfHeight, halfHeight));

    /// <summary>Seconds a player takes to look and decide before the next purchase.</summary>
    public float Pause(float least, float most) => Between(least, most);

    private float Between(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    private float Gaussian()
    {
        double u1 = 1.0 - _random.NextDouble(), u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
