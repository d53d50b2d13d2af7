using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.State;

namespace Quillmarch.Tests.State;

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

    [Theory]
    // A save at boot second 1,100 by a process whose start value was 0 (its clock read 1,100 then); a restart at 2,000.
    [InlineData(0, 1_100, 1_100, 2_000, 2_000, 900)]
    // The same process had loaded its own save at clock 5,000 and saved at 6,000: the clock goes on from 6,000.
    [InlineData(5_000, 6_000, 1_100, 2_000, 6_900, 900)]
    // The machine restarted since the save (boot clock 50): no absence, the clock resumes at the save's reading.
    [InlineData(5_000, 6_000, 1_100, 50, 6_000, 0)]
    // A save whose reading lies behind its start value (written by an older build): the clock never runs backwards.
    [InlineData(5_000, 4_000, 1_100, 2_000, 5_900, 900)]
    public void A_restart_goes_on_from_the_clock_of_the_last_save_plus_the_absence(
        long storedStart, long clockAtSave, long bootAtSave, long bootNow, long clockNow, long absence)
    {
        MyTime.timeAtInitialization = storedStart;
        MyTime.elapsedAtLastSave = bootAtSave;
        _clock.ElapsedSeconds = bootNow;

        MyTime.OnInitializeGame(clockAtSave);

        Assert.Equal(clockNow, MyTime.time);
        Assert.Equal(absence, MyTime.timeSinceLastSave);
        Assert.True(MyTime.time >= clockAtSave);
    }

    [Fact]
    public void An_imported_save_goes_on_from_its_own_reading_with_no_absence()
    {
        MyTime.timeAtInitialization = 100;
        MyTime.elapsedAtLastSave = 10; // another machine's boot clock
        _clock.ElapsedSeconds = 2_000;

        MyTime.OnInitializeGame(clockAtLastSave: 7_000, countAbsence: false);

        Assert.Equal(7_000, MyTime.time);
        Assert.Equal(0, MyTime.timeSinceLastSave);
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

        Assert.Equal(58, minute); // the sixtieth second tick overall
        Assert.Equal(0, PeriodicTasks.minuteTimer);
        Assert.Equal(59, ticks.Take(minute).Count(t => t == PeriodicTasks.Tick.Second) + 1);
    }
}
