/*
 * Checks the game's clock, MyTime, and the scheduler PeriodicTasks, which hands out at most one
 * tick per Advance call. Both keep static state, so each class resets its own in the constructor,
 * which xUnit runs before every test case. The clock tests set the stored values and a settable
 * boot clock, then start the game and read the results; the scheduler tests collect the ticks
 * returned frame by frame and check their positions.
 */
using Quillmarch.Platform;

namespace Quillmarch.Tests.Frame;

public class ClockTests
{
    private readonly SettableBootClock _clock = new();

    public ClockTests() => MyTime.ResetProcess(_clock);

    [Fact]
    public void A_fresh_process_runs_on_the_boot_clock()
    {
        _clock.ElapsedSeconds = 86_400;
        MyTime.NewGame();
        Assert.Equal(86_400, MyTime.time);
    }

    [Fact]
    public void A_restart_on_the_same_boot_adds_the_absence_but_not_the_previous_run()
    {
        // Saved at boot second 1,100 by a process whose start value was 0.
        MyTime.timeAtInitialization = 0;
        MyTime.elapsedAtLastSave = 1_100;
        // The absence is 2,000 − 1,100 = 900 seconds; adding the run before the save as well would
        // give 2,000.
        _clock.ElapsedSeconds = 2_000;

        MyTime.OnInitializeGame();

        Assert.Equal(900, MyTime.timeAtInitialization);
        Assert.Equal(900, MyTime.time);
        Assert.Equal(900, MyTime.timeSinceLastSave);
    }

    [Fact]
    public void A_machine_restart_counts_no_absence_and_resumes_the_stored_start()
    {
        MyTime.timeAtInitialization = 5_000;
        MyTime.elapsedAtLastSave = 1_100;
        // A boot clock of 50, below the 1,100 saved, shows the machine has restarted; 50 − 1,100
        // would be a negative absence, so zero is counted.
        _clock.ElapsedSeconds = 50;

        MyTime.OnInitializeGame();

        Assert.Equal(50, MyTime.elapsedAtLastSave);
        Assert.Equal(0, MyTime.timeSinceLastSave);
        Assert.Equal(5_000, MyTime.time);
    }

    [Fact]
    public void Frame_time_accumulates()
    {
        MyTime.Tick(0.25f);
        MyTime.Tick(0.5f);
        Assert.Equal(0.5f, MyTime.deltaTime);
        Assert.Equal(0.75f, MyTime.cumulativeTime);
    }
}

public class PeriodicTaskTests
{
    public PeriodicTaskTests() => PeriodicTasks.Init();

    private static List<PeriodicTasks.Tick> Run(int frames, double dt)
    {
        var ticks = new List<PeriodicTasks.Tick>();
        for (int i = 0; i < frames; i++)
            ticks.Add(PeriodicTasks.Advance(dt));
        return ticks;
    }

    [Fact]
    public void The_two_second_ticks_run_half_a_second_apart()
    {
        // Sixty-fourths add up without rounding in binary, so the indexes are exact: Second falls
        // on 32, 96 and 160, Second2 on 64 and 128, and its next would be 192, just past the list.
        var ticks = Run(192, 1.0 / 64); // three seconds in exact steps
        var firstSecond = ticks.IndexOf(PeriodicTasks.Tick.Second);
        var firstSecond2 = ticks.IndexOf(PeriodicTasks.Tick.Second2);

        Assert.Equal(32, firstSecond);   // the frame after the timer reached zero
        Assert.Equal(64, firstSecond2);
        Assert.Equal(3, ticks.Count(t => t == PeriodicTasks.Tick.Second));
        Assert.Equal(2, ticks.Count(t => t == PeriodicTasks.Tick.Second2));
    }

    [Fact]
    public void A_long_frame_is_caught_up_one_second_tick_per_frame_before_the_other_tick()
    {
        Run(10, 1.0 / 64);
        // By now 10/64 + 2.6 ≈ 2.76 seconds have passed, so Second is due at 0.5, 1.5 and 2.5, and
        // Second2 at 1 and 2: five ticks over five calls.
        var afterLongFrame = new List<PeriodicTasks.Tick> { PeriodicTasks.Advance(2.6) };
        afterLongFrame.AddRange(Run(4, 1.0 / 64));

        Assert.Equal(
            [PeriodicTasks.Tick.Second, PeriodicTasks.Tick.Second, PeriodicTasks.Tick.Second,
             PeriodicTasks.Tick.Second2, PeriodicTasks.Tick.Second2],
            afterLongFrame);
    }

    [Fact]
    public void The_minute_comes_with_every_sixtieth_second_tick_including_catch_up_ticks()
    {
        PeriodicTasks.Advance(60.0); // one tick now, the rest caught up on the next frames
        var ticks = Run(80, 0.001);
        int minute = ticks.IndexOf(PeriodicTasks.Tick.SecondAndMinute);

        // One tick came from the long frame and 58 from indexes 0 to 57, so index 58 holds the
        // sixtieth.
        Assert.Equal(58, minute); // the sixtieth second tick overall
        Assert.Equal(0, PeriodicTasks.minuteTimer);
        Assert.Equal(59, ticks.Take(minute).Count(t => t == PeriodicTasks.Tick.Second) + 1);
    }
}
