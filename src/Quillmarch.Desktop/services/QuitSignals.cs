using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, a system shutdown, Ctrl+C in a terminal) ask the game to quit the way
/// closing the window does, so the game saves first. The handler only notes the signal; the window's loop
/// sees it at its next frame and leaves on the main thread, where the game's quit path runs. A second
/// signal ends the process at once, for a game that no longer answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received; // the PosixSignal's value, 0 while none came

    private QuitSignals()
    {
    }

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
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

    /// <summary>The signal that asked to quit, or null.</summary>
    public PosixSignal? Received
    {
        get
        {
            int signal = Volatile.Read(ref _received);
            return signal == 0 ? null : (PosixSignal)signal;
        }
    }

    private void Handle(PosixSignalContext context)
    {
        // PosixSignal values are negative, so 0 stands for "none"
        context.Cancel = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
