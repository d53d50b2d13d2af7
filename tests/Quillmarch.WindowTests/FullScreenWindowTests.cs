using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.WindowTests;

/// <summary>F11 in the real window under Xvfb: the window fills the screen, and the choice is there at the next start.
/// The key is held for a few frames as a hand does: raylib reads key states once a frame.</summary>
public sealed class FullScreenWindowTests : WindowTest
{
    private string Shot => Path.Combine(Folder, "window.png");
    private string DataDir => Path.Combine(Folder, "data");

    /// <summary>The height of the drawn canvas: the whole 1024-pixel screen in full screen, about 80 % of it in a window.</summary>
    private int ShotHeight() => Screenshot(Shot).Height;

    [WindowFact(NeedsXdotool = true)]
    public void F11_fills_the_screen_and_the_next_start_opens_so_unless_a_flag_says_otherwise()
    {
        string script = $$"""
            "$APP_DOTNET" "$APP_DLL" --screenshot '{{Shot}}' --frames 300 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 1
            xdotool windowfocus --sync "$wid" keydown F11 sleep 0.1 keyup F11
            wait $app
            """;
        var run = RunScript(script);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Full screen", run.Output);
        Assert.InRange(ShotHeight(), 1000, 1024);
        var prefs = File.ReadAllText(Path.Combine(DataDir, FilePreferencesStore.DefaultFileName));
        Assert.Contains(SavedOptions.FullScreenKey, prefs);

        var again = Run("--screenshot", Shot, "--frames", "60", "--data-dir", DataDir);
        Assert.True(again.ExitCode == 0, again.All);
        Assert.InRange(ShotHeight(), 1000, 1024);

        var windowed = Run("--screenshot", Shot, "--frames", "60", "--data-dir", DataDir, "--full-screen", "false");
        Assert.True(windowed.ExitCode == 0, windowed.All);
        Assert.InRange(ShotHeight(), 800, 840);
    }

    /// <summary>xdotool's own key press lasts 12 ms, well inside one frame, as a quick hand's can.</summary>
    [WindowFact(NeedsXdotool = true)]
    public void A_short_F11_press_fills_the_screen_as_other_keys_take_short_presses()
    {
        string script = $$"""
            "$APP_DOTNET" "$APP_DLL" --screenshot '{{Shot}}' --frames 240 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 1
            xdotool windowfocus --sync "$wid" key --delay 12 F11
            wait $app
            """;
        var run = RunScript(script);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Full screen", run.Output);
        Assert.InRange(ShotHeight(), 1000, 1024);
    }
}
