namespace Quillmarch.Desktop;

/// <summary>What the loop does in one turn.</summary>
/// <param name="Dt">The frame time handed to the game (when <paramref name="RunLogic"/>).</param>
/// <param name="RunLogic">Step the game this turn.</param>
/// <param name="Draw">Draw this turn; otherwise the loop only rests for a frame's time.</param>
/// <param name="PauseChange">Tell the game it was paused (true) or resumed (false) by minimising.</param>
/// <param name="SleptAndWoke">The machine slept since the last turn: tell the game it resumed.</param>
public readonly record struct FrameStep(float Dt, bool RunLogic, bool Draw, bool? PauseChange, bool SleptAndWoke);

/// <summary>
/// Turns clock readings and the window's state into frame steps. Minimised, the game runs on without
/// drawing, or (by setting) is paused until restored. A gap of more than 5 s between two turns is a sleep
/// of the machine: a resume, and that frame's time is clamped so nothing jumps.
/// </summary>
public sealed class FramePacer(bool pauseWhenMinimised)
{
    /// <summary>Pause while minimised rather than play on; the player may change it during the run.</summary>
    public bool PauseWhenMinimised { get; set; } = pauseWhenMinimised;

    public const double FrameSeconds = 1.0 / 60.0;
    public const double SleepGapSeconds = 5.0;
    public const float LongFrameClamp = 0.1f;

    /// <summary>With nothing to draw the loop wakes this seldom: a process asleep costs next to nothing.</summary>
    public const double UndrawnRestSeconds = 0.25;

    /// <summary>How a turn's time is handed to the game: one frame when it is drawn; otherwise (minimised, after a
    /// long rest) as many frames of about the usual length as fit, so the game's rules see the steps they always do.</summary>
    public static (int Count, float Dt) Steps(FrameStep step)
    {
        if (step.Draw || step.Dt <= FrameSeconds)
            return (1, step.Dt);
        int count = (int)Math.Ceiling(step.Dt / FrameSeconds - 0.01);
        return (count, step.Dt / count);
    }

    private static readonly bool[] NoCalls = [], Pause = [true], Resume = [false];

    /// <summary>What the game is told before the step's frame: true for a pause, false for a resume.
    /// A wake is a resume alone: a pause would save and restart the absence, and the time asleep would count
    /// for nothing.</summary>
    public static IReadOnlyList<bool> PauseCalls(FrameStep step) =>
        step.PauseChange is { } paused ? (paused ? Pause : Resume)
        : step.SleptAndWoke ? Resume
        : NoCalls;

    private double _lastProcess = double.NaN, _lastBoot = double.NaN;
    private bool _minimised;

    /// <param name="processSeconds">A monotonic clock of this process; it may stop while the machine sleeps.</param>
    /// <param name="bootSeconds">The boot clock, which counts the sleep.</param>
    /// <param name="minimised">Whether the window is minimised now.</param>
    public FrameStep Next(double processSeconds, double bootSeconds, bool minimised)
    {
        double gap = double.IsNaN(_lastProcess) ? FrameSeconds
            : Math.Max(processSeconds - _lastProcess, bootSeconds - _lastBoot);
        _lastProcess = processSeconds;
        _lastBoot = bootSeconds;

        bool? pauseChange = null;
        if (minimised != _minimised)
        {
            _minimised = minimised;
            if (PauseWhenMinimised)
            {
                pauseChange = minimised;
                gap = FrameSeconds; // the time away was a pause the game was told about, not a sleep
            }
        }
        if (minimised && PauseWhenMinimised)
            return new FrameStep(0, RunLogic: false, Draw: false, pauseChange, SleptAndWoke: false);

        bool slept = gap > SleepGapSeconds;
        float dt = slept ? LongFrameClamp : (float)Math.Max(gap, 0);
        return new FrameStep(dt, RunLogic: true, Draw: !minimised, pauseChange, slept);
    }
}
