/*
 * Starts the game as a separate run without a display, through DesktopRun.RunWithoutDisplay, and
 * judges it only by exit code, standard output, standard error and what is left on disk. Paths
 * handed to the program lie under the test's own Folder, apart from one under /proc, so a file or
 * folder made too early shows up there. Refusals must end with code 2 and speak on the error
 * stream, while answers that were asked for end with 0 and leave that stream empty.
 */
using Quillmarch.Platform;
using Quillmarch.Tests.Platform;

namespace Quillmarch.Tests.Desktop;

/// <summary>The real executable answers its command line before it touches a folder or opens a window.</summary>
public sealed class CommandLineRunTests : TempFolderTest
{
    [Fact]
    public void A_misspelt_flag_is_refused_with_exit_code_2_and_nothing_is_played()
    {
        string data = Path.Combine(Folder, "data"), logs = Path.Combine(Folder, "logs");

        // The misspelt flag follows two good ones, so the empty folder below also shows that the
        // good ones were not acted on before the whole line was checked.
        var run = DesktopRun.RunWithoutDisplay("--data-dir", data, "--log-dir", logs, "--data-dirr", Path.Combine(Folder, "other"), "--frames", "1");

        Assert.True(run.ExitCode == 2, run.All);
        Assert.StartsWith("Unknown flag --data-dirr; did you mean --data-dir?", run.Errors);
        Assert.Equal("", run.Output);
        Assert.Empty(Directory.GetFileSystemEntries(Folder)); // no data folder, no log folder
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_with_exit_code_2_before_anything_is_played()
    {
        string data = Path.Combine(Folder, "data"), logs = Path.Combine(Folder, "logs");
        File.WriteAllText(data, "a file");

        var run = DesktopRun.RunWithoutDisplay("--data-dir", data, "--log-dir", logs, "--frames", "1");

        Assert.True(run.ExitCode == 2, run.All);
        // Trim drops only the outer white space, so the sentence must be all that was written to
        // the error stream.
        Assert.Equal("The data folder " + data + " cannot hold a save: it is a file, not a folder.", run.Errors.Trim());
        Assert.Equal("a file", File.ReadAllText(data));
        Assert.False(Directory.Exists(logs), run.All);
    }

    [Fact]
    public void An_atlas_sheet_that_cannot_be_written_is_said_plainly_with_exit_code_2()
    {
        string blocker = Path.Combine(Folder, "not-a-folder");
        File.WriteAllText(blocker, "a file");
        // A path beneath a plain file fails on each system; /proc exists on Linux but takes no new
        // file, even from root, so there the write itself fails.
        var paths = OperatingSystem.IsLinux() ? new[] { Path.Combine(blocker, "sheet.png"), "/proc/x.png" } : [Path.Combine(blocker, "sheet.png")];

        foreach (var path in paths)
        {
            var run = DesktopRun.RunWithoutDisplay("--atlas-sheet", path);

            Assert.True(run.ExitCode == 2, path + ": " + run.All);
            Assert.StartsWith("Could not write the atlas sheet to " + path + ": ", run.Errors);
            Assert.DoesNotContain("Unhandled exception", run.Errors);
        }
    }

    [Fact]
    public void Help_and_version_answer_on_standard_output_and_exit_0()
    {
        var help = DesktopRun.RunWithoutDisplay("--help");
        var version = DesktopRun.RunWithoutDisplay("--version");

        Assert.True(help.ExitCode == 0 && version.ExitCode == 0, help.All + version.All);
        Assert.Equal("", help.Errors + version.Errors);
        Assert.Contains("--data-dir <DIR>", help.Output);
        Assert.Equal(AppVersionInfo.Current, version.Output.Trim());
    }
}
