using System.Diagnostics.CodeAnalysis;
using Quillmarch.Platform;

namespace Quillmarch.State;

/// <summary>The game clock: frame time for animation and combat, and whole seconds that survive restarts.</summary>
public static class MyTime
{
    public static float deltaTime;
    public static float cumulativeTime;
    public static long elapsedAtInitialization;
    public static long elapsedAtLastSave;
    public static long timeAtInitialization;

    /// <summary>The host's boot clock: that of the services installed last, or one set here since.</summary>
    public static IBootClock bootClock
    {
        get
        {
            if (!ReferenceEquals(_clockFrom, PlatformServices.Current))
                (_clock, _clockFrom) = (PlatformServices.Current.Clock, PlatformServices.Current);
            return _clock;
        }
        set => (_clock, _clockFrom) = (value, PlatformServices.Current);
    }

    private static IBootClock _clock;
    private static PlatformServices? _clockFrom;

    static MyTime() => ResetStatics();

    [MemberNotNull(nameof(_clock))]
    internal static void ResetStatics() => ResetProcess(PlatformServices.Current.Clock);

    public static long elapsed => bootClock.ElapsedSeconds;

    public static long time => timeAtInitialization + elapsed - elapsedAtInitialization;

    public static long timeSinceLastSave => elapsed - elapsedAtLastSave;

    public static void NewGame()
    {
        timeAtInitialization = 0;
        elapsedAtLastSave = elapsed; // a player who has only just begun has not been away
    }

    /// <summary>
    /// Called right after a save's clock values have been read. The clock goes on from its reading at that
    /// save (<paramref name="clockAtLastSave"/>, never less than the stored start value) plus the absence the
    /// boot clock measured, so time stamps of the saving process never lie in this one's future. Without
    /// <paramref name="countAbsence"/> (a save from elsewhere) the clock goes on from the save's reading alone.
    /// After a restart of the machine the boot clock knows nothing of the absence: <paramref name="absenceAcrossRestart"/>
    /// (measured on the calendar) moves the clock on and stands as the time since the save until the next one.
    /// </summary>
    public static void OnInitializeGame(long clockAtLastSave, bool countAbsence = true, long? absenceAcrossRestart = null)
    {
        elapsedAtInitialization = elapsed;
        long start = Math.Max(timeAtInitialization, clockAtLastSave);
        if (countAbsence && absenceAcrossRestart is { } away)
        {
            start += away;
            elapsedAtLastSave = elapsedAtInitialization - away;
        }
        else if (countAbsence && elapsedAtLastSave < elapsedAtInitialization)
            start += timeSinceLastSave;
        else
            elapsedAtLastSave = elapsedAtInitialization; // the machine restarted, or the save came from elsewhere: no absence
        timeAtInitialization = start;
    }

    /// <summary>The per-frame step of the clock object.</summary>
    public static void Tick(float frameTime)
    {
        deltaTime = frameTime;
        cumulativeTime += deltaTime;
    }

    /// <summary>Back to the state of a freshly started process (tests start many games in one).</summary>
    [MemberNotNull(nameof(_clock))]
    public static void ResetProcess(IBootClock clock)
    {
        (_clock, _clockFrom) = (clock, PlatformServices.Current);
        deltaTime = 0.001f;
        cumulativeTime = 0;
        elapsedAtInitialization = 0;
        elapsedAtLastSave = 0;
        timeAtInitialization = 0;
    }
}
