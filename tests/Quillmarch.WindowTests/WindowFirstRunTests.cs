using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.WindowTests;

/// <summary>The real executable with a display, where the window opens while the command line is read: a run that
/// ends there ends as it does without a display, where the line is read first, and touches nothing.</summary>
public sealed class WindowFirstRunTests : WindowTest
{
    private string DataDir => Path.Combine(Folder, "data");
    private string LogDir => Path.Combine(Folder, "logs");

    [WindowFact]
    public void A_refused_value_gives_the_same_message_and_exit_code_as_without_a_window_and_nothing_is_played()
    {
        string[][] refused =
        [
            ["--frames", "0"],
            ["--full-screen", "maybe"],
            ["--frame-rate-cap", "45"],
            ["--screenshot", "--frames", "3"],
        ];
        foreach (var flags in refused)
        {
            string[] args = ["--data-dir", DataDir, "--log-dir", LogDir, .. flags];

            var read = RunWithoutDisplay(args);
            var windowed = Run(args);

            string what = string.Join(' ', flags) + ": " + windowed.All;
            Assert.True(read.ExitCode == DesktopCommandLine.RefusedExitCode, what);
            Assert.True(windowed.ExitCode == read.ExitCode, what);
            Assert.StartsWith(read.Errors, windowed.Errors); // the display's own libraries may add a line after
            Assert.Equal(read.Output, windowed.Output);
            Assert.Empty(Directory.GetFileSystemEntries(Folder)); // no data folder, no log folder
        }
    }

    [WindowFact]
    public void A_second_start_on_a_folder_in_use_says_so_and_leaves_the_first_games_files_alone()
    {
        string prefs = Path.Combine(DataDir, FilePreferencesStore.DefaultFileName);
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(prefs, "{ a file only the first game may set aside");
        using var first = DataFolderLock.TryTake(DataDir);
        Assert.NotNull(first);

        var second = Run("--data-dir", DataDir, "--log-dir", LogDir, "--frames", "1");

        Assert.True(second.ExitCode == DataFolderLocking.AlreadyRunningExitCode, second.All);
        Assert.StartsWith(DataFolderLocking.AlreadyRunning(DataDir), second.Errors);
        Assert.Equal("{ a file only the first game may set aside", File.ReadAllText(prefs));
        Assert.Equal([FilePreferencesStore.DefaultFileName, DataFolderLock.FileName],
            Directory.GetFiles(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.False(Directory.Exists(LogDir), second.All); // not even the log is started
    }

    /// <summary>A player who starts a second copy from a menu sees no terminal: the refusal must show in a window,
    /// whether the start came with flags or, as from a menu, with none.</summary>
    [WindowFact(NeedsXdotool = true)]
    public void A_second_start_on_a_folder_in_use_shows_its_refusal_in_a_window_of_its_own()
    {
        Directory.CreateDirectory(DataDir);
        using var first = DataFolderLock.TryTake(DataDir);
        Assert.NotNull(first);

        foreach (string flags in new[] { "", $"--data-dir '{DataDir}' --log-dir '{LogDir}'" })
        {
            var run = RunToRefusalWindow($"export QUILLMARCH_DATADIR='{DataDir}' QUILLMARCH_LOGDIR='{LogDir}'", flags);

            string what = "flags \"" + flags + "\": " + run.All;
            Assert.True(run.Output.Contains("seen: Quillmarch Geometry: 640x120"), what);
            Assert.True(run.Output.Contains("exit " + DataFolderLocking.AlreadyRunningExitCode), what);
            Assert.True(run.Errors.Contains(DataFolderLocking.AlreadyRunning(DataDir)), what);
        }
    }
}
