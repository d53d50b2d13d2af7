/*
 * Checks the preferences store that keeps string values in one JSON file. Values stay in memory
 * until Save writes them through a temporary file and keeps the replaced file as the .bak copy.
 * Opening a store reads the file; an unreadable one is set aside under a numbered .corrupt name
 * and the .bak copy is tried instead. Many tests therefore save or damage files through one route
 * and then open another store on the same folder, because loading happens in the constructor.
 */
using System.Text;
using System.Text.Json;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Platform;

public sealed class FilePreferencesStoreTests : TempFolderTest
{
    [Fact]
    public void Values_survive_a_reopen_only_after_save()
    {
        var store = new FilePreferencesStore(Folder);
        store.SetString("saveFile", "flF1+ZX/N0=");
        store.SetString("deviceId", "abc");
        store.SetString("empty", "");
        // SetString changes memory alone, so there is no file until Save.
        Assert.False(File.Exists(FilePath));

        Assert.True(store.Save());
        store.SetString("unsaved", "x");

        var reopened = new FilePreferencesStore(Folder);
        Assert.Equal("flF1+ZX/N0=", reopened.GetString("saveFile"));
        Assert.Equal("abc", reopened.GetString("deviceId"));
        // A stored empty string must differ from a missing key: "empty" gives back "" in spite of
        // the default, while "unsaved" gives the default.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.False(reopened.HasKey("unsaved"));
        Assert.Equal("default", reopened.GetString("unsaved", "default"));
        Assert.False(reopened.RecoveredFromCorruptFile);

        // The documented format: one JSON object of strings.
        using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal("abc", json.RootElement.GetProperty("deviceId").GetString());
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file_on_save()
    {
        var store = new FilePreferencesStore(Folder);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Save();
        store.DeleteKey("a");
        store.Save();
        // A new store is opened for each check because the first one would answer from memory,
        // even if the deletion had not reached the file.
        Assert.False(new FilePreferencesStore(Folder).HasKey("a"));
        Assert.True(new FilePreferencesStore(Folder).HasKey("b"));
        store.DeleteAll();
        store.Save();
        Assert.False(new FilePreferencesStore(Folder).HasKey("b"));
    }

    [Fact]
    public void Save_keeps_the_previous_file_as_backup_and_leaves_no_temporary_file()
    {
        // The calendar is left at its starting time so that the name of the dated backup below is
        // known; with the machine's clock it would change by the hour.
        var store = new FilePreferencesStore(Folder, calendar: new SettableCalendarClock());
        store.SetString("saveFile", "first");
        store.Save();
        store.SetString("saveFile", "second");
        store.Save();

        Assert.Equal("second", new FilePreferencesStore(Folder).GetString("saveFile"));
        Assert.Contains("first", File.ReadAllText(store.BackupPath));
        // Ordinal order puts ".backup-" before ".bak", as 'c' comes before 'k'. Comparing the
        // whole list also shows that no .tmp file remains.
        Assert.Equal([FilePreferencesStore.DefaultFileName, FilePreferencesStore.DefaultFileName + ".backup-20250101T00Z",
                FilePreferencesStore.DefaultFileName + ".bak"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The cases are an object cut short, no content, an array instead of an object, a number where
    /// a string is needed, and NUL characters. No .bak file lies beside them, so each must end in
    /// an empty store.
    /// </summary>
    [Theory]
    [InlineData("{\"saveFile\": \"abc\"")] // cut short by a crash of some other writer
    [InlineData("")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("{\"saveFile\": 12}")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new FilePreferencesStore(Folder);

        Assert.True(store.RecoveredFromCorruptFile);
        Assert.False(store.RestoredFromBackup);
        Assert.False(store.HasKey("saveFile"));
        Assert.Equal(FilePath + ".corrupt-1", store.CorruptFilePath);
        Assert.Equal(content, File.ReadAllText(store.CorruptFilePath!));
        // The bad file is moved, not copied, so there is no preferences file until the next Save.
        Assert.False(File.Exists(FilePath));

        // It is usable at once, and a second bad file does not overwrite the first one set aside.
        store.SetString("k", "v");
        Assert.True(store.Save());
        File.WriteAllText(FilePath, "garbage");
        var again = new FilePreferencesStore(Folder);
        // The number steps past names in use: .corrupt-1 is still there, so this file becomes
        // .corrupt-2.
        Assert.Equal(FilePath + ".corrupt-2", again.CorruptFilePath);
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt-1"));
    }

    [Fact]
    public void An_unreadable_file_with_a_good_backup_starts_from_the_backup()
    {
        var store = new FilePreferencesStore(Folder);
        store.SetString("saveFile", "older");
        store.Save();
        store.SetString("saveFile", "newer");
        store.Save();
        // Two saves come first because the second one turns "older" into the .bak copy. The damage
        // then costs "newer", and the restore gives "older".
        File.WriteAllText(FilePath, "{ not json");

        var recovered = new FilePreferencesStore(Folder);

        Assert.True(recovered.RecoveredFromCorruptFile);
        Assert.True(recovered.RestoredFromBackup);
        Assert.Equal("older", recovered.GetString("saveFile"));
        Assert.True(recovered.Save()); // puts a readable file back even without a change
        Assert.Equal("older", new FilePreferencesStore(Folder).GetString("saveFile"));
    }

    // Text the JSON reader takes apart but cannot turn into a string: a byte that is not UTF-8, a lone surrogate.
    public static TheoryData<byte[]> BadText => new()
    {
        Encoding.UTF8.GetBytes("{\"saveFile\": \"ab").Concat(new byte[] { 0xFF }).Concat(Encoding.UTF8.GetBytes("cd\"}")).ToArray(),
        Encoding.UTF8.GetBytes("{\"saveFile\": \"ab\\ud800cd\"}"),
        Encoding.UTF8.GetBytes("{\"save\\udfffFile\": \"abcd\"}"),
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void A_file_with_bad_text_is_set_aside_and_the_backup_is_tried(byte[] bad)
    {
        var store = new FilePreferencesStore(Folder);
        store.SetString("saveFile", "older");
        store.Save();
        store.SetString("saveFile", "newer");
        store.Save();
        // Written as raw bytes, since one case holds a byte that no UTF-8 text encoder would
        // produce.
        File.WriteAllBytes(FilePath, bad);

        var recovered = new FilePreferencesStore(Folder);

        Assert.True(recovered.RecoveredFromCorruptFile);
        Assert.True(recovered.RestoredFromBackup);
        Assert.Equal("older", recovered.GetString("saveFile"));
        // Compared as bytes, because reading invalid UTF-8 as text would replace the bad byte with
        // U+FFFD and could hide a change.
        Assert.Equal(bad, File.ReadAllBytes(recovered.CorruptFilePath!));
    }

    [Theory]
    [MemberData(nameof(BadText))]
    public void A_backup_with_bad_text_is_passed_over(byte[] bad)
    {
        File.WriteAllText(FilePath, "{ not json");
        // Both files are bad, for different reasons: the main one is not JSON, while the backup
        // has sound JSON structure around text that cannot become a string. The constructor must
        // pass over the second as well instead of throwing.
        File.WriteAllBytes(FilePath + ".bak", bad);

        var store = new FilePreferencesStore(Folder);

        Assert.True(store.RecoveredFromCorruptFile);
        Assert.False(store.RestoredFromBackup);
        Assert.False(store.HasKey("saveFile"));
        Assert.Empty(store.Backups("saveFile"));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_previous_file_whole()
    {
        var store = new FilePreferencesStore(Folder, calendar: new SettableCalendarClock());
        store.SetString("saveFile", "good");
        store.Save();
        byte[] before = File.ReadAllBytes(FilePath);
        string? reported = null;
        store.SaveFailed += reason => reported = reason;
        // The wrapped stream takes five bytes and then throws, like a disk that fills up midway.
        // The 10,000 characters set below make sure the save runs into that limit.
        store.WrapTempStream = inner => new FailingStream(inner, bytesBeforeFailure: 5);

        store.SetString("saveFile", new string('x', 10_000));
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.NotNull(reported);
        Assert.Equal(reported, store.LastError);
        // There is no .bak file because the first save had no earlier file to keep and the failed
        // one replaced nothing. The dated file comes from the first save, and the half-written
        // temporary file is gone.
        Assert.Equal([FilePreferencesStore.DefaultFileName, FilePreferencesStore.DefaultFileName + ".backup-20250101T00Z"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Once the disk takes writes again, the pending change goes out.
        store.WrapTempStream = null;
        Assert.True(store.Save());
        Assert.Null(store.LastError);
        Assert.Equal(10_000, new FilePreferencesStore(Folder).GetString("saveFile").Length);
    }

    [Fact]
    public void A_folder_that_cannot_exist_makes_save_fail_without_throwing()
    {
        // A path through a regular file cannot be created, not even by root.
        string blocker = Path.Combine(Folder, "not-a-folder");
        File.WriteAllText(blocker, "file");
        var log = new CapturingLog();
        // The constructor must accept a folder that cannot be created; the failure shows at Save,
        // as a false result, an event and a log line.
        var store = new FilePreferencesStore(Path.Combine(blocker, "data"), log: log);
        bool raised = false;
        store.SaveFailed += _ => raised = true;

        store.SetString("k", "v");
        Assert.False(store.Save());
        Assert.True(raised);
        Assert.Equal("v", store.GetString("k")); // the values in memory are kept for the next try
        Assert.Equal("file", File.ReadAllText(blocker));
        Assert.True(log.Contains("Could not save preferences"));
    }

    [Fact]
    public void Stale_temporary_files_of_an_interrupted_save_are_removed_at_open()
    {
        string stale = FilePath + ".tmp-0123";
        File.WriteAllText(stale, "{\"half");
        // Constructing the store is the whole action here, as the clean-up runs in the
        // constructor; the instance itself is not needed.
        _ = new FilePreferencesStore(Folder);
        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// A write-only stream that passes a set number of bytes to the inner stream and then fails. It
    /// cannot seek, so code that writes through it must go straight from start to end.
    /// </summary>
    private sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
    {
        /// <summary>
        /// Bytes still let through, counted over the stream's whole life and not per write.
        /// </summary>
        private int _left = bytesBeforeFailure;

        /// <summary>
        /// Forwards to the span overload so that both ways of writing draw on the same count.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 5 bytes left and a buffer of 8, 5 are written, _left drops to 0 and the
            // exception follows. A buffer of exactly 5 succeeds, and the next one that is not
            // empty fails.
            int n = Math.Min(_left, buffer.Length);
            inner.Write(buffer[..n]);
            _left -= n;
            if (n < buffer.Length)
                throw new IOException("No space left on device");
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
