/*
 * Checks that FolderSaveExports names its files after the clock's time, and that a preferences
 * store working in the same folder neither lists nor deletes them. Both take the same settable
 * clock, so the export names are fixed and the store can be moved on hour by hour. An export that
 * cannot be written is reported as null, not as an exception.
 */
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

/// <summary>Exported saves land in dated files of their own, which the store's backups never count or clear.</summary>
public sealed class SaveExportFilesTests : TempFolderTest
{
    private readonly SettableCalendarClock _calendar = new() { UtcNow = new DateTimeOffset(2026, 12, 24, 13, 30, 5, TimeSpan.Zero) };

    [Fact]
    public void Exports_are_dated_kept_apart_and_outlive_the_backups_clean_up()
    {
        var exports = new FolderSaveExports(Folder, _calendar);
        Assert.Equal("save-export-20261224-133005.txt", exports.Write("first"));
        // The clock has not moved, so the plain name is taken and the second export gets -2
        // instead of overwriting the first.
        Assert.Equal("save-export-20261224-133005-2.txt", exports.Write("second, the same second"));
        Assert.Equal("first", File.ReadAllText(Path.Combine(Folder, "save-export-20261224-133005.txt")));
        Assert.Equal("second, the same second", File.ReadAllText(Path.Combine(Folder, "save-export-20261224-133005-2.txt")));

        // A store in the same folder, saving across more hours than it keeps backups of.
        var store = new FilePreferencesStore(Folder, calendar: _calendar);
        // The saves run from 14:30:05 to 21:30:05, each in a new hour, so the store has dated
        // backups to make and old ones to clear.
        for (int hour = 0; hour < 8; hour++)
        {
            _calendar.UtcNow = _calendar.UtcNow.AddHours(1);
            store.SetString("saveFile", "save " + hour);
            Assert.True(store.Save(), store.LastError);
            Assert.NotNull(store.BackUpNow("saveFile"));
        }
        Assert.DoesNotContain(store.Backups("saveFile"), copy => copy.Name.StartsWith(FolderSaveExports.Prefix, StringComparison.Ordinal));
        Assert.Equal(2, Directory.GetFiles(Folder, FolderSaveExports.Prefix + "*").Length);
    }

    [Fact]
    public void An_export_that_cannot_be_written_gives_null()
    {
        string notAFolder = Path.Combine(Folder, "a file");
        File.WriteAllText(notAFolder, "");
        Assert.Null(new FolderSaveExports(notAFolder, _calendar).Write("text"));
    }
}
