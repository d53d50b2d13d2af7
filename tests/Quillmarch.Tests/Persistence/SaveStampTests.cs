using Quillmarch.Persistence;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Persistence;

public class SaveStampTests
{
    private static readonly DateTimeOffset SavedAt = new(2025, 6, 1, 8, 0, 0, TimeSpan.Zero);
    private static readonly string Text = SaveLoadManager.Seal("~PlayerData#1@2");

    private static SinceSave Judge(string stamp, long calendarAway, long bootNow, string bootIdNow, string? text = null) =>
        SaveStamp.Judge(stamp, text ?? Text,
            new SettableCalendarClock { UtcNow = SavedAt.AddSeconds(calendarAway), BootId = bootIdNow }, bootNow);

    private static string Stamp(long bootAtSave, string bootId) =>
        SaveStamp.Make(Text, new SettableCalendarClock { UtcNow = SavedAt, BootId = bootId }, bootAtSave);

    [Theory]
    // the same system boot id: the boot clock measures
    [InlineData("id-1", 1_000, 500, 1_500, "id-1", true, null)]
    // no boot id: calendar minus boot clock, a couple of seconds out, is still the same boot
    [InlineData("", 1_000, 500, 1_498, "", true, null)]
    // no boot id, the machine started again (less uptime, an hour later)
    [InlineData("", 1_000, 3_600, 40, "", true, 3_600L)]
    // a new boot id with more uptime than at the save: the calendar measures, never below 0
    [InlineData("id-1", 1_000, 7_200, 9_000, "id-2", true, 7_200L)]
    [InlineData("id-1", 1_000, -600, 9_000, "id-2", true, 0L)]
    [InlineData("id-1", 1_000, 30 * 86_400, 9_000, "id-2", true, SaveStamp.MaxAbsence)]
    public void A_stamp_tells_the_same_boot_from_a_restart(
        string bootIdAtSave, long bootAtSave, long calendarAway, long bootNow, string bootIdNow, bool counts, long? acrossRestart)
    {
        var since = Judge(Stamp(bootAtSave, bootIdAtSave), calendarAway, bootNow, bootIdNow);
        Assert.Equal(new SinceSave(counts, acrossRestart), since);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a stamp")]
    [InlineData("check|later|id-1")]
    public void A_missing_or_unreadable_stamp_counts_nothing(string stamp) =>
        Assert.Equal(SinceSave.Nothing, Judge(stamp, 3_600, 40, "id-2"));

    [Fact]
    public void A_stamp_belongs_to_its_own_text_only()
    {
        string other = SaveLoadManager.Seal("~PlayerData#1@3");
        Assert.Equal(SinceSave.Nothing, Judge(Stamp(1_000, "id-1"), 3_600, 40, "id-2", other));
        Assert.NotEqual(SinceSave.Nothing, Judge(Stamp(1_000, "id-1"), 3_600, 40, "id-2"));
    }
}
