/*
 * Starts the real executable from shell scripts, signals it once it has saved, and checks its exit
 * code, its output and the preferences file left behind. Three tests cover a signal that is
 * obeyed, one whose save fails and one the main thread cannot take; the last test holds the
 * folder's lock itself and starts a second game on it. The scripts echo the game's exit code as
 * text, because the script's own exit code is that of its last command.
 */
using System.Text.Json;
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Tests.Platform;

namespace Quillmarch.WindowTests;

/// <summary>The real executable: it quits properly on a signal, and a second one on the same data folder steps back.</summary>
public sealed class QuitAndLockTests : WindowTest
{
    private string DataDir => Path.Combine(Folder, "data");
    private string LogDir => Path.Combine(Folder, "logs");
    private string Prefs => Path.Combine(DataDir, FilePreferencesStore.DefaultFileName);

    [WindowFact]
    public void A_termination_signal_saves_and_quits_as_closing_the_window_does()
    {
        // Start straight in a run, wait until the game has saved once at the start of the main scene, then signal.
        string output = Path.Combine(Folder, "out.txt");
        // The loop looks for a line beginning "Saving" every 0.1 s, for about a minute at most, so
        // that the signal arrives after the first save.
        string script = $$"""
            QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --data-dir '{{DataDir}}' --log-dir '{{LogDir}}' > '{{output}}' 2>&1 &
            app=$!
            for i in $(seq 1 600); do grep -q '^Saving' '{{output}}' && break; sleep 0.1; done
            kill -TERM $app
            wait $app
            echo "exit=$?"
            """;
        var run = RunScript(script);
        string said = ReadLog(output);

        Assert.True(run.Output.Contains("exit=0"), run.All + said);
        // IndexOf gives -1 when the line is missing. Position 0 fails too, since the first
        // "Saving" line has to come before it.
        int signal = said.IndexOf("Received SIGTERM: saving and quitting", StringComparison.Ordinal);
        Assert.True(signal > 0, said);
        // Searched only from the signal on, or the save at the start of the scene would satisfy
        // it.
        Assert.Contains("Saving", said[signal..]);
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Prefs));
        Assert.True(prefs.RootElement.TryGetProperty("saveFile", out _), File.ReadAllText(Prefs));
        Assert.Contains("Received SIGTERM", ReadLog(Path.Combine(LogDir, RotatingFileLog.FileName)));
    }

    [WindowFact]
    public void A_save_at_exit_that_fails_ends_with_exit_code_4_and_the_save_before_stays()
    {
        // A value other than null is the reason the folder cannot be made read-only here, and
        // becomes the failure message.
        Assert.True(ReadOnlyFolder.Unsupported.Value is null, ReadOnlyFolder.Unsupported.Value);
        // The data folder stops taking files once the game has saved at the start of the battle; then the signal.
        string output = Path.Combine(Folder, "out.txt");
        // Root writes past permission bits, so it needs the immutable flag, while another user
        // gets mode 555. The half second after the "Saving" line gives that first save time to
        // reach the disk before the folder closes.
        string script = $$"""
            QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --data-dir '{{DataDir}}' --log-dir '{{LogDir}}' > '{{output}}' 2>&1 &
            app=$!
            for i in $(seq 1 600); do grep -q '^Saving' '{{output}}' && break; sleep 0.1; done
            sleep 0.5
            if [ "$(id -u)" = 0 ]; then chattr +i '{{DataDir}}'; else chmod 555 '{{DataDir}}'; fi
            kill -TERM $app
            wait $app
            echo "exit=$?"
            """;
        try
        {
            var run = RunScript(script);
            string said = ReadLog(output);

            Assert.True(run.Output.Contains("exit=" + GameWindow.SaveFailedExitCode), run.All + said);
            Assert.Contains("The preferences could not be saved at exit", said);
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Prefs)); // the save before, whole
            Assert.True(prefs.RootElement.TryGetProperty("saveFile", out _), File.ReadAllText(Prefs));
        }
        finally
        {
            // Runs even when an assertion fails, so the folder does not stay locked against
            // deletion.
            ReadOnlyFolder.Undo(DataDir);
        }
    }

    [WindowFact]
    public void A_termination_signal_a_stuck_main_thread_never_takes_ends_the_game_within_the_bound_without_saving()
    {
        // The main thread sticks in writing the last frame's screenshot to a FIFO nobody reads, after the first save.
        string output = Path.Combine(Folder, "out.txt"), shot = Path.Combine(Folder, "shot.png");
        // Opening a FIFO to write blocks until a reader comes, and the kernel then shows
        // wait_for_partner as the place where the thread sleeps. The task whose id equals the
        // process id is the main thread, so the second loop waits for exactly that. The
        // preferences are copied before the signal for comparison afterwards. The shell expands $?
        // before it runs date, so the exit code printed is the one from wait.
        string script = $$"""
            mkfifo '{{shot}}'
            QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --data-dir '{{DataDir}}' --log-dir '{{LogDir}}' --screenshot '{{shot}}' --frames 600 > '{{output}}' 2>&1 &
            app=$!
            for i in $(seq 1 600); do grep -q '^Saving' '{{output}}' && break; sleep 0.1; done
            for i in $(seq 1 600); do grep -q partner /proc/$app/task/$app/wchan && break; sleep 0.1; done
            echo "stuck in $(cat /proc/$app/task/$app/wchan)"
            cp '{{Prefs}}' '{{Prefs}}.before'
            start=$(date +%s%N)
            kill -TERM $app
            ( sleep 30; kill -KILL $app ) 2> /dev/null & # a game that never ends fails the test rather than hanging it
            wait $app
            echo "exit=$? after $(( ($(date +%s%N) - start) / 1000000 )) ms"
            """;
        var run = RunScript(script);
        string said = ReadLog(output);

        Assert.True(run.Output.Contains("stuck in wait_for_partner"), run.All + said);
        var ended = System.Text.RegularExpressions.Regex.Match(run.Output, @"exit=(\d+) after (\d+) ms");
        Assert.True(ended.Success, run.All + said);
        Assert.Equal(QuitWatchdog.ExitCodeOf(System.Runtime.InteropServices.PosixSignal.SIGTERM), int.Parse(ended.Groups[1].Value));
        // The lower limit shows that the game waited its full time before giving up, the upper one
        // allows five seconds of slack. With a bound of 5 s, 5000 to 10000 ms pass.
        Assert.InRange(int.Parse(ended.Groups[2].Value), QuitWatchdog.Bound.TotalMilliseconds, QuitWatchdog.Bound.TotalMilliseconds + 5000);
        Assert.Contains("No answer to SIGTERM within 5 s: ending without saving", said);
        Assert.Equal(File.ReadAllBytes(Prefs + ".before"), File.ReadAllBytes(Prefs)); // the save before the signal stands
    }

    /// <summary>
    /// A plain Fact, since the second start is run without a display and has to be refused all the
    /// same.
    /// </summary>
    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_and_leaves_the_folder_alone()
    {
        Directory.CreateDirectory(DataDir);
        // Deliberately broken JSON: a second start that treated the file as its own could move or
        // rewrite it, which the checks on content and file names would show.
        File.WriteAllText(Prefs, "{ a file only the first game may set aside");
        // The test process plays the first game, holding the lock until the method ends.
        using var first = DataFolderLock.TryTake(DataDir);
        Assert.NotNull(first);

        var second = RunWithoutDisplay("--data-dir", DataDir, "--log-dir", LogDir, "--frames", "1");

        Assert.Equal(DataFolderLocking.AlreadyRunningExitCode, second.ExitCode);
        Assert.Equal(DataFolderLocking.AlreadyRunning(DataDir), second.Errors.Trim());
        Assert.Equal("{ a file only the first game may set aside", File.ReadAllText(Prefs));
        // Exactly these two names, in ordinal order: a file added or set aside by the second start
        // fails the test.
        Assert.Equal([FilePreferencesStore.DefaultFileName, DataFolderLock.FileName],
            Directory.GetFiles(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
