/*
 * Checks the dated backups that the preferences store makes of the "saveFile" value. Save writes
 * one for the current UTC hour if that hour has none, BackUpNow replaces it, and files beyond a
 * fixed number are deleted. Backups offers the .bak copy first and then the dated files, newest
 * first. The tests move a settable calendar, usually through SaveAt, and then compare file names,
 * contents or the offered list.
 */
using System.Text;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

/// <summary>The save text of the last hours, kept in dated files beside the preferences file.</summary>
public sealed class HourlyBackupsTests : TempFolderTest
{
    /// <summary>
    /// The hours and minutes passed to the helpers count from this midnight UTC, so hour 24 and
    /// later fall on 25 December.
    /// </summary>
    private static readonly DateTimeOffset Eve = new(2026, 12, 24, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Shared by the stores that Open makes, so moving it also changes the hour for a store that is
    /// already open.
    /// </summary>
    private readonly SettableCalendarClock _calendar = new();

    private FilePreferencesStore Open() => new(Folder, calendar: _calendar);

    /// <summary>
    /// Dated(13) ends in 20261224T13Z and Dated(27) in 20261225T03Z. The invariant culture keeps
    /// the name the same whatever the machine's regional settings.
    /// </summary>
    private string Dated(int hour) => FilePath + ".backup-" + Eve.AddHours(hour).ToString("yyyyMMdd'T'HH'Z'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The stamps have a fixed width with the year first, so ordinal order is also time order.
    /// </summary>
    private string[] DatedFiles() => Directory.GetFiles(Folder, FilePreferencesStore.DefaultFileName + ".backup-*")
        .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Saves <paramref name="value"/> as the save text at <paramref name="minutes"/> past midnight of the eve.</summary>
    private void SaveAt(FilePreferencesStore store, int minutes, string value)
    {
        // The calendar must be set before Save, because the hour at saving decides which dated
        // file is written.
        _calendar.UtcNow = Eve.AddMinutes(minutes);
        store.SetString("saveFile", value);
        Assert.True(store.Save(), store.LastError);
    }

    [Fact]
    public void Saves_in_three_hours_are_offered_after_the_previous_save_newest_first_with_their_hours()
    {
        var store = Open();
        SaveAt(store, 11 * 60 + 20, "at eleven");
        SaveAt(store, 12 * 60 + 5, "at noon");
        SaveAt(store, 13 * 60 + 59, "at one");

        var copies = Open().Backups("saveFile");

        Assert.Equal(["preferences.json.bak", "preferences.json.backup-20261224T13Z", "preferences.json.backup-20261224T12Z",
            "preferences.json.backup-20261224T11Z"], copies.Select(c => c.Name));
        // "at noon" comes twice: the last save moved the noon file to .bak, and the 12Z file holds
        // the same text.
        Assert.Equal(["at noon", "at one", "at noon", "at eleven"], copies.Select(c => c.Value));
        Assert.Equal(["the backup", "the backup of 24 Dec 13:00 UTC", "the backup of 24 Dec 12:00 UTC",
            "the backup of 24 Dec 11:00 UTC"], copies.Select(c => c.Source));
        // The .bak name carries no time, so its time is the file's last write by the machine's
        // clock. A dated copy gives the start of its hour: the save at 13:59 is listed as 13:00.
        Assert.Equal([File.GetLastWriteTimeUtc(store.BackupPath), Eve.AddHours(13).UtcDateTime, Eve.AddHours(12).UtcDateTime,
            Eve.AddHours(11).UtcDateTime], copies.Select(c => c.Time!.Value.UtcDateTime));
    }

    [Fact]
    public void Past_five_hours_the_oldest_go_and_days_are_told_apart()
    {
        var store = Open();
        // Seven saves, for hours 20 to 26. The five newest, 22 to 26, remain, and hour 24 is named
        // 20261225T00Z.
        for (int hour = 20; hour < 27; hour++) // across midnight into Christmas Day
            SaveAt(store, hour * 60 + 30, "hour " + hour);

        Assert.Equal(["preferences.json.backup-20261224T22Z", "preferences.json.backup-20261224T23Z",
            "preferences.json.backup-20261225T00Z", "preferences.json.backup-20261225T01Z", "preferences.json.backup-20261225T02Z"],
            DatedFiles());
        // Skip(1) leaves out the .bak copy, which holds "hour 25" from the save before last.
        Assert.Equal(["hour 26", "hour 25", "hour 24", "hour 23", "hour 22"], store.Backups("saveFile").Skip(1).Select(c => c.Value));
        Assert.Equal("the backup of 25 Dec 02:00 UTC", store.Backups("saveFile")[1].Source);
    }

    [Fact]
    public void A_calendar_set_back_still_keeps_the_save_of_its_hour()
    {
        var store = Open();
        for (int hour = 10; hour < 15; hour++)
            SaveAt(store, hour * 60, "hour " + hour);

        // This makes a sixth file whose name is the oldest, so trimming by name alone would delete
        // the save just made. Hour 10 goes instead, leaving 3, 11, 12, 13 and 14.
        SaveAt(store, 3 * 60, "after the clock went back");

        Assert.Equal("after the clock went back", File.ReadAllText(Dated(3)));
        Assert.Equal(HourlyBackups.Kept, DatedFiles().Length);
        Assert.False(File.Exists(Dated(10)));
    }

    [Fact]
    public void An_hour_keeps_its_first_save_and_back_up_now_replaces_it()
    {
        var store = Open();
        SaveAt(store, 13 * 60 + 5, "first of the hour");
        SaveAt(store, 13 * 60 + 50, "later");
        Assert.Equal(["preferences.json.backup-20261224T13Z"], DatedFiles());
        Assert.Equal("first of the hour", File.ReadAllText(Dated(13)));

        store.SetString("saveFile", "the game before a restore"); // not yet saved: the value in hand is what counts
        Assert.Equal("preferences.json.backup-20261224T13Z", store.BackUpNow("saveFile"));
        Assert.Equal("the game before a restore", File.ReadAllText(Dated(13)));

        // The file from BackUpNow counts as this hour's backup, so an ordinary Save leaves it
        // alone and the game from before the restore stays available.
        SaveAt(store, 13 * 60 + 55, "the restored game");
        Assert.Equal("the game before a restore", File.ReadAllText(Dated(13)));
        Assert.Equal(["preferences.json.backup-20261224T13Z"], DatedFiles());
    }

    [Fact]
    public void Back_up_now_gives_null_without_a_save_text_or_for_another_key()
    {
        var store = Open();
        store.SetString("deviceId", "d");
        Assert.Null(store.BackUpNow("saveFile"));
        // "deviceId" does have a value here, so this null comes from the key and not from a
        // missing text.
        Assert.Null(store.BackUpNow("deviceId"));
        store.Save();
        Assert.Empty(DatedFiles());
    }

    [Fact]
    public void Something_else_at_this_hours_name_is_left_alone_and_back_up_now_gives_null()
    {
        _calendar.UtcNow = Eve.AddHours(13);
        // A folder occupies the name, so the backup cannot be written. Save must still succeed,
        // since a failed backup is logged and does not stop the preferences from being written.
        Directory.CreateDirectory(Dated(13));
        var log = new CapturingLog();
        var store = new FilePreferencesStore(Folder, log: log, calendar: _calendar);
        store.SetString("saveFile", "now");

        Assert.True(store.Save());
        Assert.Null(store.BackUpNow("saveFile"));
        Assert.True(Directory.Exists(Dated(13)));
        Assert.True(log.Contains("Could not back up saveFile"));
        Assert.DoesNotContain(store.Backups("saveFile"), c => c.Name.Contains("backup-", StringComparison.Ordinal));
    }

    [Fact]
    public void Files_that_only_look_like_backups_are_neither_offered_nor_deleted()
    {
        // Near misses in the prefix, stamp or ending, such as month 13, hour 24, lower-case
        // letters, or a digit too few or too many. A loose parser would accept some of them, and
        // trimming could then delete files that are not backups.
        string[] lookalikes =
        [
            "preferences.json.backup-garbage",
            "preferences.json.backup-20261224T13",
            "preferences.json.backup-20261224T13Z.old",
            "preferences.json.backup-20261224t13z",
            "preferences.json.backup-20261324T13Z",
            "preferences.json.backup-20261224T24Z",
            "preferences.json.backup-2026122413Z",
            "preferences.json.backup-20261224T3Z",
            "preferences.json.backup-20261224T013Z",
            "preferences.json.backup-20261224T13Z ",
            "preferences.json.backup- 20261224T13Z",
            "preferences.json.backup-020261224T13Z",
            "preferences.json.backup-",
            "preferences.json.corrupt-3",
            "quillmarch-export-20261224T13Z.txt",
            "other.json.backup-20261224T13Z",
            "preferences.jsonbackup-20261224T13Z",
            DataFolderLock.FileName,
        ];
        foreach (string name in lookalikes)
            File.WriteAllText(Path.Combine(Folder, name), "~looks like a save " + name);
        string oldFolder = FilePath + ".backup-20000101T00Z"; // the right name, but a folder is no backup
        Directory.CreateDirectory(oldFolder);

        var store = Open();
        // Eight saves, for hours 0 to 7, go past the limit so that trimming really runs; hours 3
        // to 7 remain.
        for (int hour = 0; hour < 8; hour++)
            SaveAt(store, hour * 60, "hour " + hour);

        Assert.Equal(["the backup", .. Enumerable.Range(3, 5).Reverse().Select(h => $"the backup of 24 Dec {h:00}:00 UTC")],
            store.Backups("saveFile").Select(c => c.Source));
        foreach (string name in lookalikes)
            Assert.Equal("~looks like a save " + name, File.ReadAllText(Path.Combine(Folder, name)));
        Assert.True(Directory.Exists(oldFolder));
    }

    [Fact]
    public void A_backup_holds_the_save_text_alone()
    {
        var store = Open();
        store.SetString("deviceId", "device-7");
        store.SetString("volume", "0.5");
        SaveAt(store, 60, "flF1+ZX/N0=");

        // Comparing bytes rules out a byte order mark, JSON quoting and the other two keys. The 60
        // minutes above make this hour 1.
        Assert.Equal(Encoding.UTF8.GetBytes("flF1+ZX/N0="), File.ReadAllBytes(Dated(1)));
    }

    [Fact]
    public void A_backup_that_is_not_utf8_is_passed_over()
    {
        var store = Open();
        SaveAt(store, 60, "good");
        SaveAt(store, 120, "good too");
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot be its second byte, so strict
        // decoding fails. A lenient reader would offer a damaged save text.
        File.WriteAllBytes(Dated(2), [0x66, 0xC3, 0x28, 0x6F]);

        Assert.Equal(["the backup", "the backup of 24 Dec 01:00 UTC"], store.Backups("saveFile").Select(c => c.Source));
    }
}
