using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Ends the process when the main thread has not taken a quit signal within <see cref="Bound"/>: a game stuck in a
/// frame would otherwise outlive a logout. It ends without saving, since only the main thread may save: the last
/// good save on disk stands. Given its clock and its way of ending, so that a test can drive it.
/// </summary>
public sealed class QuitWatchdog
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    private readonly Lock _gate = new();
    private readonly Func<TimeSpan> _now;
    private readonly Action<PosixSignal> _end;
    private TimeSpan? _signalledAt;
    private PosixSignal _signal;
    private bool _answered, _ended;

    public QuitWatchdog(Func<TimeSpan> now, Action<PosixSignal> end)
    {
        _now = now;
        _end = end;
    }

    /// <summary>A quit signal came; the first one starts the wait.</summary>
    public void Signalled(PosixSignal signal)
    {
        lock (_gate)
        {
            if (_signalledAt is not null)
                return;
            _signalledAt = _now();
            _signal = signal;
        }
    }

    /// <summary>The main thread has taken the signal and quits the game's own way.</summary>
    public void Answered()
    {
        lock (_gate)
            _answered = true;
    }

    /// <summary>Ends the process, once, when the bound has passed without an answer; true when it did.</summary>
    public bool Check()
    {
        lock (_gate)
        {
            if (_ended || _answered || _signalledAt is not { } at || _now() - at < Bound)
                return false;
            _ended = true;
        }
        _end(_signal);
        return true;
    }

    /// <summary>The exit code of a process a signal ended: 128 and the signal's number, as a shell reports it.</summary>
    public static int ExitCodeOf(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };
}
