/*
 * Drives QuitWatchdog by hand, with a clock that moves when Pass is called and a list that records
 * the signals it would end the process with. Watchdogs made in one test share both, so one Pass
 * ages them together.
 */
using System.Runtime.InteropServices;
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class QuitWatchdogTests
{
    private TimeSpan _now = TimeSpan.FromSeconds(100);
    private readonly List<PosixSignal> _ended = [];

    private QuitWatchdog Watchdog() => new(() => _now, _ended.Add);

    private void Pass(double seconds) => _now += TimeSpan.FromSeconds(seconds);

    [Fact]
    public void A_signal_the_main_thread_never_takes_ends_the_process_once_the_bound_has_passed_and_only_once()
    {
        var watchdog = Watchdog();
        watchdog.Signalled(PosixSignal.SIGTERM);
        // Half a second short of the bound. Had the SIGHUP restarted the wait, the next half
        // second would not be enough; the check at exactly the bound succeeds, and SIGTERM, the
        // first signal, is the one reported.
        Pass(QuitWatchdog.Bound.TotalSeconds - 0.5);
        watchdog.Signalled(PosixSignal.SIGHUP); // a later signal does not start the wait again

        Assert.False(watchdog.Check());
        Pass(0.5);
        Assert.True(watchdog.Check());
        Pass(10);
        Assert.False(watchdog.Check());
        Assert.Equal([PosixSignal.SIGTERM], _ended);
    }

    [Fact]
    public void A_signal_the_main_thread_took_or_no_signal_at_all_never_ends_the_process()
    {
        var answered = Watchdog();
        var quiet = Watchdog();
        answered.Signalled(PosixSignal.SIGINT);
        Pass(1);
        answered.Answered(); // the quit path and its save then take as long as they take

        for (int i = 0; i < 20; i++)
        {
            Pass(QuitWatchdog.Bound.TotalSeconds);
            Assert.False(answered.Check());
            Assert.False(quiet.Check());
        }
        Assert.Empty(_ended);
    }
}
