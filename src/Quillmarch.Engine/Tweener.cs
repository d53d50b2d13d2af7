using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A short effect on its object: a list of tweens over a fixed duration. Each frame moves the timer on and
/// applies every tween in order; once the timer passes the duration the object goes back to the pool (or,
/// when it was not made by the pool, is destroyed).
/// </summary>
public abstract class Tweener : Behaviour
{
    /// <summary>The tweens, applied in order each frame; cleared, never re-made, when the object is reused.</summary>
    public readonly List<Tween> tweens = new(4);

    /// <summary>Seconds since the effect started.</summary>
    public float timer;

    /// <summary>The effect's length in seconds; set it before adding tweens, whose windows end with it.</summary>
    public float duration;

    // Tweens of earlier uses, kept so that a reused effect makes no garbage; made with room and the two tweens
    // every effect has, so that even an instance's first use makes none.
    private readonly Stack<Tween> spare = new([new Tween(), new Tween()]);

    /// <summary>Each time the pool hands the object out the effect starts afresh.</summary>
    public override void OnEnable()
    {
        timer = 0f;
        duration = 0f;
        for (int i = 0; i < tweens.Count; i++)
            spare.Push(tweens[i]);
        tweens.Clear();
    }

    /// <summary>Adds a tween whose window runs from startTime to the end of the effect.</summary>
    public Tween AddTween(TweenTarget target, Func<float, float> ease, float start, float end, float startTime)
    {
        var tween = spare.Count > 0 ? spare.Pop() : new Tween();
        tween.easeType = ease;
        tween.tweenTarget = target;
        tween.startingValue = start;
        tween.endingValue = end;
        tween.startTime = startTime;
        tween.duration = startTime == 0f ? duration : duration - startTime;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Adds a tween over the whole effect.</summary>
    public Tween AddTween(TweenTarget target, Func<float, float> ease, float start, float end) =>
        AddTween(target, ease, start, end, 0f);

    /// <summary>
    /// Adds a tween over the whole effect from the target's current value to that value times the factor:
    /// 1.5 grows it by half, 0 takes it to nothing.
    /// </summary>
    public virtual Tween AddTween(TweenTarget target, Func<float, float> ease, float deltaStartingValue)
    {
        float start = DefaultStartingValue(target);
        return AddTween(target, ease, start, start * deltaStartingValue, 0f);
    }

    /// <summary>Like the factor form, from startTime to the end, starting from the plain scale or full alpha.</summary>
    public Tween AddPartialTween(TweenTarget target, Func<float, float> ease, float deltaStartingValue, float startTime)
    {
        float start = BaseStartingValue(target);
        return AddTween(target, ease, start, start * deltaStartingValue, startTime);
    }

    /// <summary>The object's scale for <see cref="TweenTarget.scale"/>; 1 for <see cref="TweenTarget.alpha"/>.</summary>
    public float BaseStartingValue(TweenTarget target) => target == TweenTarget.scale ? transform.localScale.X : 1f;

    /// <summary>Where a tween of that target starts by default: the object's scale, or the picture's own alpha.</summary>
    public float DefaultStartingValue(TweenTarget target) => target == TweenTarget.alpha ? Alpha : BaseStartingValue(target);

    public override void Update()
    {
        timer += Runtime.DeltaTime;
        if (timer > duration)
        {
            ObjectPool.Return(gameObject);
            return;
        }
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            float v = tween.ValueAt(timer);
            if (tween.tweenTarget == TweenTarget.scale)
                transform.localScale = new Vector3(v, v, 1f);
            else
                ApplyAlpha(v);
        }
    }

    /// <summary>The picture's opacity now, 0 to 1.</summary>
    protected abstract float Alpha { get; }

    /// <summary>Shows the picture at that opacity.</summary>
    protected abstract void ApplyAlpha(float alpha);

    /// <summary>An alpha of 0 to 1 as a colour byte.</summary>
    protected static byte AlphaByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
}
