/*
 * Checks the calendar clock that tests set by hand and the one that reads the machine's time,
 * which share the promise that UtcNow comes back with a zero offset. Short sleeps between reads
 * tell them apart, since the first must stand still and the second must move on. The boot id is
 * read from a file path, so a test can point the clock at a file in its own folder. The last test
 * checks which clock each set of platform services carries.
 */
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Platform.Native;

namespace Quillmarch.Tests.Platform;

public sealed class CalendarClockTests : TempFolderTest
{
    [Fact]
    public void The_settable_calendar_moves_only_when_set_and_keeps_the_instant_in_UTC()
    {
        var clock = new SettableCalendarClock();
        var start = clock.UtcNow;
        Thread.Sleep(20);
        Assert.Equal(start, clock.UtcNow);

        // The offset is converted, not dropped: 12:30 at +02:00 becomes 10:30 UTC. DateTimeOffset
        // equality compares instants and ignores offsets, so the offset needs its own assertion
        // below.
        clock.UtcNow = new DateTimeOffset(2031, 3, 4, 12, 30, 0, TimeSpan.FromHours(2));
        Assert.Equal(new DateTimeOffset(2031, 3, 4, 10, 30, 0, TimeSpan.Zero), clock.UtcNow);
        Assert.Equal(TimeSpan.Zero, clock.UtcNow.Offset);
        Thread.Sleep(20);
        Assert.Equal(new DateTimeOffset(2031, 3, 4, 10, 30, 0, TimeSpan.Zero), clock.UtcNow);
    }

    [Fact]
    public void The_system_calendar_reads_the_machine_s_time_in_UTC()
    {
        var clock = new SystemCalendarClock();
        var before = DateTimeOffset.UtcNow;
        var now = clock.UtcNow;
        var after = DateTimeOffset.UtcNow;

        Assert.Equal(TimeSpan.Zero, now.Offset);
        Assert.InRange(now, before, after);
        Thread.Sleep(20);
        Assert.True(clock.UtcNow > now);
    }

    [Theory]
    [InlineData("4f1c2d3e-aaaa-bbbb-cccc-0123456789ab\n", "4f1c2d3e-aaaa-bbbb-cccc-0123456789ab")]
    [InlineData("  spaced-id \r\n", "spaced-id")]
    [InlineData(null, "")]
    public void The_boot_id_is_the_file_s_trimmed_text_or_empty_without_one(string? content, string expected)
    {
        string path = Path.Combine(Folder, "boot_id");
        // For null no file is written, so the clock gets a path that does not exist and must give
        // an empty id rather than throw.
        if (content != null)
            File.WriteAllText(path, content);
        Assert.Equal(expected, new SystemCalendarClock(path).BootId);
    }

    [Fact]
    public void On_Linux_the_boot_id_is_the_kernel_s()
    {
        if (!File.Exists(SystemCalendarClock.LinuxBootIdPath))
            return; // not Linux: no boot id to compare with
        Assert.Matches("^[0-9a-f-]{36}$", new SystemCalendarClock().BootId);
        Assert.Equal(File.ReadAllText(SystemCalendarClock.LinuxBootIdPath).Trim(), new SystemCalendarClock().BootId);
    }

    [Fact]
    public void Tests_get_the_settable_calendar_and_the_desktop_the_system_one()
    {
        Assert.IsType<SettableCalendarClock>(PlatformServices.InMemory().Calendar);
        var desktop = DesktopServices.Create(new GameSettings { DataDir = Folder }, new CapturingLog(), new SystemBootClock());
        Assert.IsType<SystemCalendarClock>(desktop.Calendar);
    }
}
