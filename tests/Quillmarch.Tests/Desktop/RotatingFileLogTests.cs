/*
 * Exercises the file log on real folders: rotation by size, a folder that can't be created, failed
 * saves reported through the desktop services, and the cutting of huge lines. Tests write through
 * RotatingFileLog, directly or behind a TeeLog, then read the files back as a player would find
 * them. The tests that read back with File.ReadAllLines dispose the log first. Each test has its
 * own temporary folder, which Dispose deletes if it was made.
 */
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Native;

namespace Quillmarch.Tests.Desktop;

public sealed class RotatingFileLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Fixed width, 50 characters, so the lines differ in nothing but their number.
    /// </summary>
    private static string Line(int n) => "line " + n.ToString("D4") + " " + new string('.', 40);

    [Fact]
    public void Full_files_move_down_a_generation_and_the_oldest_goes()
    {
        // A line takes 50 characters, 25 more for the time and its space, and a line end: about 76
        // bytes, so some 13 fit in a file and 200 lines force many rotations.
        const long max = 1000;
        using (var log = new RotatingFileLog(_dir, max))
        {
            for (int n = 1; n <= 200; n++)
                log.Write(Line(n));
        }

        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal([RotatingFileLog.FileName, RotatingFileLog.FileName + ".1", RotatingFileLog.FileName + ".2"], files);
        // Opened to ask for the generations' paths: 0 is the current file and higher numbers are
        // older, hence the Reverse below.
        var log2 = new RotatingFileLog(_dir);
        Assert.All(Enumerable.Range(0, RotatingFileLog.KeptFiles), g => Assert.InRange(new FileInfo(log2.PathOf(g)).Length, 1, max));

        // Oldest to newest, the kept lines are the last ones written, in order, each whole and after its time.
        var kept = Enumerable.Range(0, RotatingFileLog.KeptFiles).Reverse().SelectMany(g => File.ReadAllLines(log2.PathOf(g))).ToList();
        Assert.All(kept, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z line \d{4} \.{40}$", l));
        // Split at spaces, a line gives its time, the word "line" and the number, so the number is
        // at index 2.
        var numbers = kept.Select(l => int.Parse(l.Split(' ')[2])).ToList();
        // The kept numbers must run without a gap up to 200: if 39 lines were kept, they are 162
        // to 200.
        Assert.Equal(Enumerable.Range(200 - numbers.Count + 1, numbers.Count), numbers);
        Assert.True(numbers.Count < 200);
    }

    [Fact]
    public void A_log_that_cannot_be_written_never_throws_and_the_other_log_still_gets_every_line()
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "file");
        // A folder can't be made beneath a regular file, so this log fails without depending on
        // permissions.
        var file = new RotatingFileLog(Path.Combine(blocker, "logs"));
        var console = new CapturingLog();
        var log = new TeeLog(file, console);

        for (int n = 0; n < 120; n++)
            log.Write("still playing " + n);

        Assert.NotNull(file.Problem);
        Assert.Equal(120, console.Lines.Count);
        Assert.Equal("file", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_failed_save_is_logged_to_the_file_without_the_save_text()
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "file");
        string logs = Path.Combine(_dir, "logs");
        using var file = new RotatingFileLog(logs);
        // The data folder sits beneath a regular file too, so the save fails while the log folder
        // stays writable.
        var settings = new GameSettings { DataDir = Path.Combine(blocker, "data"), LogDir = logs };
        var services = DesktopServices.Create(settings, new TeeLog(file, new CapturingLog()), new SystemBootClock());
        const string saveText = "fmgjNDdERVFwajhIQlNhKy9USW1XKzVKQ2V1UWVSa201Tk1wSldaRzNoU3VGVT0=";

        services.Prefs.SetString("saveFile", saveText);
        Assert.False(services.Prefs.Save());
        services.Prefs.SetAside("saveFile", saveText);

        // The log is still open here, so its lines must already be readable on disk.
        string written = File.ReadAllText(file.FilePath);
        Assert.Contains("Could not save preferences", written);
        Assert.Contains("Could not keep an unusable saveFile aside", written);
        Assert.DoesNotContain(saveText, written);
        // A shortened copy of the save text would pass the check above, so its first 16 characters
        // are looked for as well.
        Assert.DoesNotContain(saveText[..16], written);
    }

    [Fact]
    public void A_line_of_megabytes_is_cut_with_a_mark_and_the_lines_after_it_are_whole()
    {
        string folder = "/saves/" + new string('d', 20 * 1024 * 1024);
        using (var log = new RotatingFileLog(_dir))
        {
            log.Write("before");
            log.Write("Could not save preferences to " + folder + ": the path is too long");
            log.Write("after " + new string('é', RotatingFileLog.MaxLineChars)); // a line just over, in characters of two bytes
        }

        var files = Directory.GetFiles(_dir);
        Assert.Single(files); // no rotation: the file stayed small
        // The second line costs about one byte a character and the third about two, which makes
        // three times the limit, with 1000 to spare for times, marks and the short line.
        Assert.InRange(new FileInfo(files[0]).Length, 1, 3 * RotatingFileLog.MaxLineChars + 1000);
        var lines = File.ReadAllLines(files[0]);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" before", lines[0]);
        Assert.Contains(" Could not save preferences to /saves/ddd", lines[1]);
        // 30 and 22 are the lengths of the text before and after the folder; what exceeds the
        // limit is the count in the mark.
        Assert.EndsWith($" [cut: {30 + folder.Length + 22 - RotatingFileLog.MaxLineChars} more characters]", lines[1]);
        // "after " takes 6 characters of the limit, so 6 of the two-byte ones are cut: the limit
        // counts characters, not bytes.
        Assert.EndsWith("éé [cut: 6 more characters]", lines[2]);
    }
}
