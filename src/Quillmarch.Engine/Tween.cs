namespace Quillmarch.Engine;

/// <summary>One value of an effect moving from a start to an end over a window of the effect's time.</summary>
public sealed class Tween
{
    public Func<float, float> easeType = Ease.Linear;
    public TweenTarget tweenTarget;
    public float startingValue;
    public float endingValue;

    /// <summary>Start of the window, in seconds from the effect's start.</summary>
    public float startTime;

    /// <summary>Length of the window in seconds.</summary>
    public float duration;

    /// <summary>The value at that time of the effect: the start value before the window, the end value after it.</summary>
    public float ValueAt(float timer)
    {
        float p;
        if (duration > 0f)
            p = Math.Clamp((timer - startTime) / duration, 0f, 1f);
        else
            p = timer >= startTime ? 1f : 0f; // an empty window jumps straight to its end
        return Ease.Tween(startingValue, endingValue, p, easeType);
    }
}
