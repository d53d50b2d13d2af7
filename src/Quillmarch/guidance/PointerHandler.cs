using System.Numerics;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Guidance;

/// <summary>
/// The tutorial's pointing hand: turned to its angle and gliding to and fro along it, from 85 to 185 units
/// short of its target, once a second.
/// </summary>
public sealed class PointerHandler : Behaviour
{
    public const float period = 1.0f;

    /// <summary>The hand; at rotation 0 the pointer points toward +x.</summary>
    public Image image = null!;

    /// <summary>The rectangle that carries the hand and glides.</summary>
    public RectTransform _transform = null!;

    public float timer;
    public Vector2 targetPosition;
    public Vector2 deltaPosition;

    /// <summary>Degrees, counter-clockwise from +x.</summary>
    public float angle;

    /// <summary>Starts the pointer at <see cref="targetPosition"/> and <see cref="angle"/>, at the far end of its stroke.</summary>
    public void Activate()
    {
        _transform = rectTransform;
        transform.localEulerAngles = new Vector3(0f, 0f, angle);
        var direction = new Vector2(Degrees.Cos(angle + 180f), Degrees.Sin(angle + 180f));
        deltaPosition = 100f * direction;
        targetPosition += 0.85f * deltaPosition;
        timer = 0.5f;
        Step();
        gameObject.SetActive(true);
    }

    public override void Update() => Step();

    private void Step()
    {
        timer = (timer + MyTime.deltaTime) % period;
        float s = timer > 0.5f ? 1f - timer : timer;
        _transform.anchoredPosition = targetPosition + deltaPosition * (2f * s);
    }
}
