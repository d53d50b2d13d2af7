/*
 * Checks how FilePreferencesStore numbers the things it could not use, and which earlier copies
 * Backups returns. Two routes make .corrupt-N files, a call to SetAside and opening a store on an
 * unreadable file, and both draw on one sequence of numbers. Backups come from saving: .bak holds
 * the file as it was before the last save, and a dated file holds the saveFile value first saved
 * in its hour. Tests that name a dated file use a settable clock so that the name is fixed.
 */
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

/// <summary>Values and files the game could not use are kept beside the preferences file, and earlier copies are offered.</summary>
public sealed class PreferencesSetAsideTests : TempFolderTest
{
    private string Aside(long n) => FilePath + ".corrupt-" + n;

    private int AsideCount() => Directory.GetFiles(Folder, FilePreferencesStore.DefaultFileName + ".corrupt-*").Length;

    [Fact]
    public void A_value_set_aside_lies_alone_in_the_next_numbered_file_and_shares_the_numbers_with_unreadable_files()
    {
        var store = new FilePreferencesStore(Folder);
        store.SetString("saveFile", "good");
        store.Save();

        Assert.Equal(Aside(1), store.SetAside("saveFile", "not a save ~#@"));
        Assert.Equal("not a save ~#@", File.ReadAllText(Aside(1)));
        Assert.Equal("good", new FilePreferencesStore(Folder).GetString("saveFile")); // the file itself is untouched

        // Opening a store on this torn file takes number 2 without a call to SetAside, so the
        // value set aside after it must get 3.
        File.WriteAllText(FilePath, "{ torn");
        var reopened = new FilePreferencesStore(Folder);
        Assert.Equal(Aside(2), reopened.CorruptFilePath);
        Assert.Equal(Aside(3), reopened.SetAside("saveFile", "third"));
        Assert.Equal("not a save ~#@", File.ReadAllText(Aside(1)));
    }

    [Fact]
    public void Numbers_follow_the_highest_in_use_so_a_gap_is_not_filled_with_a_newer_file()
    {
        // With 7 the highest number, the next is 8 and 1 to 6 stay free, so a higher number still
        // means a newer file. The name ending in x has no number and must not upset the count.
        File.WriteAllText(Aside(7), "old");
        File.WriteAllText(FilePath + ".corrupt-x", "not one of ours");
        var store = new FilePreferencesStore(Folder);

        Assert.Equal(Aside(8), store.SetAside("saveFile", "new"));
        Assert.False(File.Exists(Aside(1)));
    }

    [Theory]
    [InlineData("set aside")]
    [InlineData("unreadable at open")]
    public void Past_a_thousand_files_the_oldest_goes_and_the_newest_is_kept(string how)
    {
        // Numbers 1 to Limit are all taken, so one more file has to push one out. Limit + 1 is
        // added and 1 deleted, which leaves 2 to Limit + 1, again Limit files.
        for (int n = 1; n <= AsideFiles.Limit; n++)
            File.WriteAllText(Aside(n), "old " + n);

        string? kept;
        if (how == "set aside")
            kept = new FilePreferencesStore(Folder).SetAside("saveFile", "newest");
        else
        {
            File.WriteAllText(FilePath, "newest");
            var store = new FilePreferencesStore(Folder);
            Assert.True(store.RecoveredFromCorruptFile);
            // Opening moves the unreadable file away and puts nothing in its place; a new one
            // appears with the next save.
            Assert.False(File.Exists(FilePath));
            kept = store.CorruptFilePath;
        }

        Assert.Equal(Aside(AsideFiles.Limit + 1), kept);
        Assert.Equal("newest", File.ReadAllText(kept!));
        Assert.False(File.Exists(Aside(1)));
        Assert.Equal("old 2", File.ReadAllText(Aside(2)));
        Assert.Equal(AsideFiles.Limit, AsideCount());
    }

    [Fact]
    public void A_value_that_cannot_be_kept_gives_null_and_the_log_does_not_hold_it()
    {
        string blocker = Path.Combine(Folder, "not-a-folder");
        File.WriteAllText(blocker, "file");
        var log = new CapturingLog();
        // The parent of this data folder is a plain file, so the folder cannot be created. The
        // constructor must get through that, leaving SetAside to report the failure by returning
        // null.
        var store = new FilePreferencesStore(Path.Combine(blocker, "data"), log: log);

        Assert.Null(store.SetAside("saveFile", "SECRET-SAVE-TEXT"));
        Assert.True(log.Contains("Could not keep an unusable saveFile aside"));
        Assert.DoesNotContain(log.Lines, line => line.Contains("SECRET-SAVE-TEXT", StringComparison.Ordinal));
    }

    [Fact]
    public void Backups_offer_the_previous_save_newest_first_and_nothing_for_a_key_it_lacks()
    {
        var store = new FilePreferencesStore(Folder, calendar: new SettableCalendarClock());
        Assert.Empty(store.Backups("saveFile"));
        store.SetString("saveFile", "first");
        store.SetString("deviceId", "d");
        store.Save();
        // A dated copy takes its time from the hour in its name, while the .bak copy below takes
        // it from the file's last write time.
        var dated = new StoredCopy("the backup of 1 Jan 00:00 UTC", "first", "preferences.json.backup-20250101T00Z",
            new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero));
        Assert.Equal([dated], store.Backups("saveFile")); // one save has no previous file, only its hour's copy
        store.SetString("saveFile", "second");
        store.Save();
        // After three saves within one hour .bak has moved on from "first" to "second", while the
        // dated copy still holds "first".
        store.SetString("saveFile", "third");
        store.Save();

        var copies = store.Backups("saveFile");
        var previous = new StoredCopy("the backup", "second", "preferences.json.bak",
            new DateTimeOffset(File.GetLastWriteTimeUtc(store.BackupPath), TimeSpan.Zero));
        Assert.Equal([previous, dated], copies);
        Assert.Equal([previous with { Value = "d" }], store.Backups("deviceId")); // only the save has dated copies
        Assert.Empty(new FilePreferencesStore(Folder).Backups("missing"));
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".backup-20250101T00Z")]
    public void A_backup_too_large_for_a_save_is_not_offered(string ending)
    {
        var store = new FilePreferencesStore(Folder, calendar: new SettableCalendarClock());
        store.SetString("saveFile", "then");
        store.Save();
        store.SetString("saveFile", "now");
        store.Save();
        Assert.Equal(2, store.Backups("saveFile").Count);
        // For .bak the value alone fills the limit and the JSON around it takes the file past it.
        // A dated file holds the bare value without JSON, so it needs one more letter to be a byte
        // too large.
        string huge = new('A', PreferencesFile.MaxBytes);
        File.WriteAllText(FilePath + ending, ending == ".bak" ? "{\"saveFile\": \"" + huge + "\"}" : huge + "A");

        // The oversized file must drop out alone: the other of the two backups is still offered.
        Assert.Single(store.Backups("saveFile"));
        Assert.DoesNotContain(store.Backups("saveFile"), copy => copy.Name.EndsWith(ending, StringComparison.Ordinal));
    }
}
