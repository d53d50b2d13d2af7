namespace Quillmarch.Combat;

/// <summary>
/// Tells a scripted clicker from a hand by its rhythm. A hand, however steady, lets the time between taps
/// wander by tens of milliseconds; a clicker repeats it to the frame. Where a tap lands says nothing on
/// the desktop: a mouse held still clicks at one point just as a clicker does.
/// </summary>
public sealed class TapRhythm
{
    /// <summary>How many of the latest intervals between touches are judged together.</summary>
    public const int JudgedIntervals = 8;

    /// <summary>
    /// Seconds. When the judged intervals all lie within this of each other, the rhythm is a machine's.
    /// It is under one frame even at 144 frames a second, so at a steady frame rate it means "the same
    /// number of frames every time", which a hand whose intervals spread by 10 ms keeps up for eight
    /// intervals in under one tap in a hundred.
    /// </summary>
    public const float MachineSpread = 0.004f;

    private readonly float[] intervals = new float[JudgedIntervals];
    private int nextSlot;
    private int held;
    private bool touchedBefore;
    private float sinceLastTouch;

    /// <summary>The frame clock moved on by that many seconds.</summary>
    public void Advance(float seconds) => sinceLastTouch += seconds;

    /// <summary>A touch now; true when, with it, the touches keep a rhythm too regular for a hand.</summary>
    public bool TouchIsMechanical()
    {
        // Presses within one frame have no interval between them to judge.
        if (touchedBefore && sinceLastTouch > 0)
        {
            intervals[nextSlot] = sinceLastTouch;
            nextSlot = (nextSlot + 1) % JudgedIntervals;
            held = Math.Min(held + 1, JudgedIntervals);
        }
        touchedBefore = true;
        sinceLastTouch = 0;
        return held == JudgedIntervals && Spread() < MachineSpread;
    }

    private float Spread()
    {
        float min = intervals[0], max = intervals[0];
        foreach (float interval in intervals)
        {
            min = MathF.Min(min, interval);
            max = MathF.Max(max, interval);
        }
        return max - min;
    }
}
