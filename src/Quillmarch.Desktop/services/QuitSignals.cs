using System.Runtime.InteropServices;
using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, a system shutdown, Ctrl+C in a terminal) ask the game to quit the way
/// closing the window does, so the game saves first. The handler only notes the signal; the window's loop
/// sees it at its next frame and leaves on the main thread, where the game's quit path runs. A second
/// signal ends the process at once, for a game that no longer answers; so does <see cref="QuitWatchdog"/> when the
/// main thread has not taken the first within its bound.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly TimeSpan WatchEvery = TimeSpan.FromMilliseconds(250);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly QuitWatchdog _watchdog;
    private readonly Timer _watch;
    private int _received; // the PosixSignal's value, 0 while none came

    private QuitSignals(ILog log)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _watchdog = new QuitWatchdog(() => clock.Elapsed, signal => EndUnanswered(signal, log));
        _watch = new Timer(_ => _watchdog.Check());
    }

    public static QuitSignals Listen(ILog log)
    {
        var signals = new QuitSignals(log);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // that signal does not exist here: closing the window still quits properly
            }
        }
        return signals;
    }

    /// <summary>The signal that asked to quit, or null. Read by the main thread alone: once it sees the signal, the
    /// watchdog stands down.</summary>
    public PosixSignal? Received
    {
        get
        {
            int signal = Volatile.Read(ref _received);
            if (signal == 0)
                return null;
            _watchdog.Answered();
            return (PosixSignal)signal;
        }
    }

    private void Handle(PosixSignalContext context)
    {
        // PosixSignal values are negative, so 0 stands for "none"
        context.Cancel = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0;
        if (!context.Cancel)
            return;
        _watchdog.Signalled(context.Signal);
        _watch.Change(WatchEvery, WatchEvery);
    }

    // On the timer's thread: nothing here saves. The log line may wait on a main thread stuck inside the log, so
    // it gets a moment, not a promise.
    private static void EndUnanswered(PosixSignal signal, ILog log)
    {
        var said = Task.Run(() => log.Write($"No answer to {signal} within {QuitWatchdog.Bound.TotalSeconds:F0} s: ending without saving; the last save stands"));
        said.Wait(TimeSpan.FromMilliseconds(500));
        Environment.Exit(QuitWatchdog.ExitCodeOf(signal));
    }

    public void Dispose()
    {
        _watch.Dispose();
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
