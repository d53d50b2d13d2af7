/*
 * Calls PreparedRun.Prepare in the test process with data folders that cannot be used, and expects
 * a run of kind Refused instead of a game. The log folder is passed along each time as a path that
 * does not exist yet, so one test can see from its absence that nothing was started. What was on
 * disk beforehand, a plain file or a lock file, must still be there afterwards.
 */
using Quillmarch.Desktop;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Platform;

namespace Quillmarch.Tests.Desktop;

/// <summary>A data folder that cannot hold a save is refused at start, as a bad flag is: no game is played on it.</summary>
public sealed class DataFolderRefusalTests : TempFolderTest
{
    /// <summary>
    /// Each row is a data folder and a piece of the expected message; "a file" and "a 10 MB path"
    /// are labels that the test swaps for real paths under Folder.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "/proc/nope", "cannot hold a save: " },
        { "/dev/null", "it is a character device, not a folder" },
        { "a file", "it is a file, not a folder" },
        { "a 10 MB path", "characters long, more than a folder's path may be" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_data_folder_that_cannot_hold_a_save_is_refused_with_exit_code_2_and_a_short_message(string dataDir, string said)
    {
        // The rows that begin with a slash name Linux paths, so elsewhere they return early and
        // count as passed.
        if (!OperatingSystem.IsLinux() && dataDir.StartsWith('/'))
            return;
        string logs = Path.Combine(Folder, "logs");
        if (dataDir == "a file")
            File.WriteAllText(dataDir = Path.Combine(Folder, "saves"), "not a folder");
        else if (dataDir == "a 10 MB path")
            dataDir = Path.Combine(Folder, new string('d', 10 * 1024 * 1024));
        var errors = new StringWriter();

        using var run = PreparedRun.Prepare(["--data-dir", dataDir, "--log-dir", logs], TextWriter.Null, errors);

        Assert.Equal(RunKind.Refused, run.Kind);
        Assert.Equal(DesktopCommandLine.RefusedExitCode, run.ExitCode);
        string message = errors.ToString().Trim();
        // The long path has over ten million characters while the message may have 1000 at most,
        // so only the path's first 100 characters are expected in it.
        Assert.StartsWith("The data folder " + dataDir[..Math.Min(dataDir.Length, 100)], message);
        Assert.Contains(said, message);
        Assert.InRange(message.Length, 1, 1000);
        Assert.Equal(message, run.Refusal!.Detail); // the small window says the same
        Assert.False(Directory.Exists(logs), "no game was started: nothing is logged");
        if (dataDir.StartsWith(Folder, StringComparison.Ordinal) && File.Exists(dataDir))
            Assert.Equal("not a folder", File.ReadAllText(dataDir));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_that_already_holds_the_lock_file_is_refused_and_left_as_it_was()
    {
        string data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(data);
        DataFolderLock.TryTake(data)!.Dispose(); // an earlier game's lock file stays behind, as it always does
        var errors = new StringWriter();

        // Declared outside the using block because the run is examined after the read-only scope
        // has ended.
        PreparedRun run;
        using (ReadOnlyFolder.Make(data))
            run = PreparedRun.Prepare(["--data-dir", data, "--log-dir", Path.Combine(Folder, "logs")], TextWriter.Null, errors);

        using (run)
        {
            Assert.Equal(RunKind.Refused, run.Kind);
            Assert.StartsWith("The data folder " + data + " cannot hold a save: no file can be written in it", errors.ToString());
            // The exact list shows that no trial file stays behind and that the lock file was not
            // removed.
            Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        }
    }
}
