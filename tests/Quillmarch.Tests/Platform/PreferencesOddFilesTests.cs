/*
 * Puts something other than an ordinary, save-sized JSON file where FilePreferencesStore looks for
 * its preferences, then checks what opening, saving and listing backups do with it. The usual path
 * is to make the entry, open the store, check that the entry was set aside under a .corrupt-N name
 * with its content intact, save a value and reopen to read it back. Opens that might block go
 * through OpenWithin, which turns a hang into a failure. Other tests cover links, which must
 * survive a save, and folders whose permissions refuse writing or listing.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Desktop;

namespace Quillmarch.Tests.Platform;

/// <summary>What the store does when the preferences file is not a plain file of a save's size.</summary>
public sealed class PreferencesOddFilesTests : TempFolderTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    // Opening must never wait on what it finds: a FIFO without a writer, a device that never ends.
    private static FilePreferencesStore OpenWithin(string folder, ILog? log = null)
    {
        // The constructor runs on another thread because a blocked open cannot be cancelled from
        // here. On a timeout the task is abandoned and the test fails, instead of the whole run
        // standing still.
        var opening = Task.Run(() => new FilePreferencesStore(folder, log: log));
        Assert.True(opening.Wait(Patience), "opening the store hung");
        return opening.Result;
    }

    /// <summary>
    /// The names double as instructions. For the "link to " kinds, MakeOddEntry and
    /// AssertStillThere cut off the prefix and use the rest as the link's target, so "link to
    /// /dev/zero" gives "/dev/zero". A new kind without that prefix needs its own case in both
    /// switches.
    /// </summary>
    public static TheoryData<string> OddEntries => ["folder", "fifo", "link to /dev/zero", "link to /dev/urandom", "loop of links"];

    private void MakeOddEntry(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(FilePath);
                File.WriteAllText(Path.Combine(FilePath, "inside"), "kept");
                break;
            case "fifo":
                Run("mkfifo", FilePath);
                break;
            case "loop of links":
                // The two links name each other, so following either one goes round without
                // reaching a file. The first is created while its target does not exist yet, which
                // a symbolic link allows.
                File.CreateSymbolicLink(FilePath, FilePath + ".other");
                File.CreateSymbolicLink(FilePath + ".other", FilePath);
                break;
            default:
                File.CreateSymbolicLink(FilePath, kind["link to ".Length..]);
                break;
        }
    }

    private static void AssertStillThere(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
                break;
            case "fifo":
                // The fifo is judged by its presence and length, because reading it would block
                // without a writer.
                Assert.True(File.Exists(path));
                Assert.Equal(0, new FileInfo(path).Length);
                break;
            case "loop of links":
                // LinkTarget reads the link's own text without following it, so it works on a loop
                // too. A value that is not null means the entry is still a link.
                Assert.NotNull(new FileInfo(path).LinkTarget);
                break;
            default:
                Assert.Equal(kind["link to ".Length..], new FileInfo(path).LinkTarget);
                break;
        }
    }

    [LinuxTheory]
    [MemberData(nameof(OddEntries))]
    public void Something_other_than_a_file_in_its_place_is_renamed_aside_unread_and_a_file_is_saved(string kind)
    {
        MakeOddEntry(kind);
        var log = new CapturingLog();

        var store = OpenWithin(Folder, log);

        Assert.True(store.RecoveredFromCorruptFile);
        Assert.Equal(FilePath + ".corrupt-1", store.CorruptFilePath);
        AssertStillThere(kind, store.CorruptFilePath!);
        Assert.True(log.Contains("not a file"), string.Join('\n', log.Lines));
        store.SetString("saveFile", "fresh");
        Assert.True(store.Save(), store.LastError);
        // No link target means the save made a plain file here. Writing through a leftover link
        // would have sent the value to the device or round the loop.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("fresh", OpenWithin(Folder).GetString("saveFile"));
        Assert.True(File.Exists("/dev/zero")); // a device is never what gets moved
    }

    [LinuxFact]
    public void A_backup_that_is_a_fifo_is_passed_over_without_waiting()
    {
        // The JSON is cut off so that the store has to turn to a backup, and the fifo is the only
        // one there. With that passed over nothing is left to restore from, hence recovered but
        // not restored.
        File.WriteAllText(FilePath, "{ torn");
        Run("mkfifo", FilePath + ".bak");

        var store = OpenWithin(Folder);

        Assert.True(store.RecoveredFromCorruptFile);
        Assert.False(store.RestoredFromBackup);
        // Listing the backups is a second moment at which the fifo could be opened, so it gets the
        // same time limit as opening the store.
        var backups = Task.Run(() => store.Backups("saveFile"));
        Assert.True(backups.Wait(Patience));
        Assert.Empty(backups.Result);
    }

    // A value just under the limit is an odd save but a readable one; past it the file is not read at all.
    [Theory]
    [InlineData(PreferencesFile.MaxBytes - 100, true)]
    [InlineData(PreferencesFile.MaxBytes + 1, false)]
    public void A_file_larger_than_a_save_can_be_is_set_aside_unread(int size, bool loads)
    {
        const string head = "{\"saveFile\": \"", tail = "\"}";
        // Pads the value until the whole file is exactly size bytes. The text is ASCII, one byte a
        // character, and WriteAllText adds no byte order mark; head takes 14 bytes and tail 2, so
        // size - 16 letters fill the rest.
        File.WriteAllText(FilePath, head + new string('A', size - head.Length - tail.Length) + tail);
        Assert.Equal(size, new FileInfo(FilePath).Length);

        var store = new FilePreferencesStore(Folder);

        Assert.Equal(loads, store.HasKey("saveFile"));
        Assert.Equal(!loads, store.RecoveredFromCorruptFile);
        if (!loads)
            Assert.Equal(size, new FileInfo(store.CorruptFilePath!).Length);
    }

    [Fact]
    public void A_file_of_gigabytes_is_set_aside_at_once_and_said_to_be_too_large()
    {
        // The L makes the product a long, since 3,221,225,472 does not fit in an int. SetLength
        // below then gives the file that length without the test writing its bytes.
        const long size = 3L * 1024 * 1024 * 1024;
        using (var sparse = new FileStream(FilePath, FileMode.CreateNew))
            sparse.SetLength(size);
        var log = new CapturingLog();

        var clock = Stopwatch.StartNew();
        var store = OpenWithin(Folder, log);

        // This limit is tighter than the ten seconds of OpenWithin, so an open that reads for a
        // while and still finishes is caught as well.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the file was read");
        Assert.True(store.RecoveredFromCorruptFile);
        Assert.Equal(size, new FileInfo(store.CorruptFilePath!).Length);
        Assert.True(log.Contains("larger than a save can be"), string.Join('\n', log.Lines));
    }

    [LinuxFact]
    public void A_linked_preferences_file_is_written_through_to_its_target_which_keeps_its_backup_beside_it()
    {
        string elsewhere = Path.Combine(Folder, "synced");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(target, "{\"saveFile\": \"first\"}");
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(data);
        string link = Path.Combine(data, FilePreferencesStore.DefaultFileName);
        // A relative target is resolved from the folder that holds the link, not from the working
        // directory: data/../synced/real.json is the target file.
        File.CreateSymbolicLink(link, Path.Combine("..", "synced", "real.json"));

        // The clock is settable and left at its starting time, which fixes the hour in the dated
        // backup's name checked at the end.
        var store = new FilePreferencesStore(data, calendar: new SettableCalendarClock());
        Assert.Equal("first", store.GetString("saveFile"));
        Assert.Equal(target, store.TargetPath);
        store.SetString("saveFile", "second");
        Assert.True(store.Save(), store.LastError);

        Assert.Equal(Path.Combine("..", "synced", "real.json"), new FileInfo(link).LinkTarget);
        Assert.Equal("second", new FilePreferencesStore(data).GetString("saveFile"));
        Assert.Contains("first", File.ReadAllText(target + ".bak"));
        // The data folder must hold the link and nothing else. The backups belong beside the
        // target, and a working file left over in either folder would fail one of these two lists.
        Assert.Equal([FilePreferencesStore.DefaultFileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(["real.json", "real.json.backup-20250101T00Z", "real.json.bak"], Directory.GetFiles(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [LinuxFact]
    public void An_unreadable_file_behind_a_link_is_set_aside_beside_its_target_and_the_link_is_kept()
    {
        string target = Path.Combine(Folder, "real.json");
        // Neither byte can occur in UTF-8 text and nothing follows them, so there is no JSON to be
        // had from the file.
        File.WriteAllBytes(target, [0xFF, 0xFE]);
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(data);
        string link = Path.Combine(data, FilePreferencesStore.DefaultFileName);
        File.CreateSymbolicLink(link, target);

        var store = new FilePreferencesStore(data);
        Assert.Equal(target + ".corrupt-1", store.CorruptFilePath);
        store.SetString("saveFile", "fresh");
        Assert.True(store.Save(), store.LastError);

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("fresh", new FilePreferencesStore(data).GetString("saveFile"));
    }

    [ReadOnlyFolderFact]
    public void A_file_that_can_be_neither_read_nor_moved_is_never_saved_over_and_is_moved_once_it_can_be()
    {
        byte[] unreadable = Encoding.UTF8.GetBytes("{\"saveFile\": \"half a sa");
        File.WriteAllBytes(FilePath, unreadable);
        FilePreferencesStore store;
        // The store is declared outside this block because the same instance must save again
        // afterwards: it has to remember that the file it could not read is still in its place.
        using (ReadOnlyFolder.Make(Folder))
        {
            store = new FilePreferencesStore(Folder);
            Assert.True(store.RecoveredFromCorruptFile);
            // Recovered with no path is the state in between: the file was found unusable but
            // still lies at FilePath. Saving now would destroy the only copy, so Save has to
            // refuse.
            Assert.Null(store.CorruptFilePath);
            store.SetString("saveFile", "new game");
            Assert.False(store.Save());
            Assert.Contains("nothing is saved over it", store.LastError);
            Assert.Equal(unreadable, File.ReadAllBytes(FilePath));
        }

        // The folder takes writes again: first the unread file goes aside, then the save is written.
        store.SetString("saveFile", "new game");
        // This save makes up for the move that failed at opening, so CorruptFilePath, null until
        // now, is filled in by Save and not by the constructor.
        Assert.True(store.Save(), store.LastError);
        Assert.Equal(FilePath + ".corrupt-1", store.CorruptFilePath);
        Assert.Equal(unreadable, File.ReadAllBytes(FilePath + ".corrupt-1"));
        Assert.Equal("new game", new FilePreferencesStore(Folder).GetString("saveFile"));
    }

    [ReadOnlyFolderFact]
    public void A_save_into_a_read_only_folder_fails_with_its_reason_and_the_next_one_goes_out_once_it_is_writable()
    {
        var store = new FilePreferencesStore(Folder);
        store.SetString("saveFile", "before");
        Assert.True(store.Save());
        string? told = null;
        store.SaveFailed += reason => told = reason;

        using (ReadOnlyFolder.Make(Folder))
        {
            store.SetString("saveFile", "after");
            Assert.False(store.Save());
            Assert.NotNull(store.LastError);
            // The event must have been raised by the time Save returns, with the same text that
            // LastError holds.
            Assert.Equal(store.LastError, told);
            Assert.Equal("before", new FilePreferencesStore(Folder).GetString("saveFile"));
        }

        // No value is set again before this save. The failed one must have left "after" waiting in
        // the store, or nothing new would reach the file.
        Assert.True(store.Save(), store.LastError);
        Assert.Null(store.LastError);
        Assert.Equal("after", new FilePreferencesStore(Folder).GetString("saveFile"));
    }

    // Listing is refused, reading a named file is not: the file must still be read before anything is saved.
    [LinuxTheory]
    [InlineData("{\"saveFile\": \"kept\"}", "found kept", "recovered False")]
    [InlineData("{\"saveFile\": \"torn", "found (nothing)", "recovered True")]
    [SupportedOSPlatform("linux")]
    public void A_folder_that_can_be_written_but_not_listed_is_still_read_before_a_save(string content, string found, string recovered)
    {
        File.WriteAllText(FilePath, content);
        File.WriteAllText(FilePath + ".corrupt-1", "set aside before");
        // On a folder, write and execute without read let a process create, rename and open files
        // by name but refuse to list them. The store therefore cannot learn from a listing which
        // .corrupt numbers are taken.
        File.SetUnixFileMode(Folder, UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        IReadOnlyList<string> said;
        // The store is opened in a child without root's powers, because root could list the folder
        // whatever its mode says.
        using (var child = ProbeRun.Start(withoutPrivileges: true, "open-save", Folder, "new"))
        {
            Assert.Equal(0, child.WaitForExit());
            said = child.Lines;
        }
        // Read permission comes back before the checks, since the store opened below lists the
        // folder in this process.
        File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal([found, recovered, "saved True"], said);
        var store = new FilePreferencesStore(Folder);
        Assert.Equal("new", store.GetString("saveFile"));
        Assert.Equal("set aside before", File.ReadAllText(FilePath + ".corrupt-1"));
        // The torn file must go to number 2, because number 1 is taken and has to keep its text.
        // The readable file is not set aside at all; its old value becomes the newest backup when
        // "new" is saved.
        if (recovered == "recovered True")
            Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt-2"));
        else
            Assert.Equal("kept", store.Backups("saveFile")[0].Value);
    }

    private static void Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // The caller opens the store on what the tool makes, so the tool must have ended first. A
        // failing tool is reported here and not as a puzzling result later.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
