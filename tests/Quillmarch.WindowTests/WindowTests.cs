using System.Globalization;
using System.Text.RegularExpressions;
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Platform.Local;

namespace Quillmarch.WindowTests;

/// <summary>The real executable in a real window under Xvfb: what it shows, where the pointer lands, what it writes.</summary>
public sealed partial class WindowTests : WindowTest
{
    private string Shot => Path.Combine(Folder, "shots", "window.png");
    private string DataDir => Path.Combine(Folder, "data");

    [WindowFact]
    public void Game_start_writes_a_portrait_screenshot_and_flushes_the_preferences_on_quit()
    {
        var run = Run("--screenshot", Shot, "--frames", "30", "--data-dir", DataDir);

        Assert.True(run.ExitCode == 0, run.All);
        var png = Screenshot(Shot);
        // 80 % of the 1024-pixel screen at 9:16
        Assert.InRange(png.Height, 800, 840);
        Assert.InRange(png.Width / (float)png.Height, 0.55f, 0.575f);
        Assert.Contains("on Linux; data in " + DataDir, run.Output);
        Assert.True(File.Exists(Path.Combine(DataDir, FilePreferencesStore.DefaultFileName)), run.All);
    }

    [WindowFact]
    public void The_first_frame_is_drawn_at_the_size_the_window_opens_at()
    {
        // the window opens small and unseen, then takes its size: its first frame must already know it
        var first = Run("--screenshot", Shot, "--frames", "1", "--data-dir", Path.Combine(Folder, "first"));
        Assert.True(first.ExitCode == 0, first.All);
        var firstShot = Screenshot(Shot);
        var later = Run("--screenshot", Shot, "--frames", "30", "--data-dir", Path.Combine(Folder, "later"));
        Assert.True(later.ExitCode == 0, later.All);
        var laterShot = Screenshot(Shot);

        Assert.Equal((laterShot.Width, laterShot.Height), (firstShot.Width, firstShot.Height));
    }

    [WindowFact]
    public void Test_pattern_lands_where_the_letterbox_puts_the_canvas()
    {
        var run = Run("--test-pattern", "--screenshot", Shot, "--frames", "30", "--data-dir", DataDir);

        Assert.True(run.ExitCode == 0, run.All);
        var png = Screenshot(Shot);
        Assert.True(png.Height > png.Width);
        float scale = png.Height / 1920f; // the canvas is 1920 units high in a portrait window
        Color At(float canvasX, float canvasY) => png[(int)(canvasX * scale), (int)(canvasY * scale)];
        float canvasWidth = png.Width / scale;

        Assert.Equal(TestPattern.TopLeft, At(100, 100));
        Assert.Equal(TestPattern.BottomRight, At(canvasWidth - 100, 1820));
        Assert.Equal(TestPattern.Background, At(canvasWidth / 2, 1300));
        // the band shows only inside its clip
        Assert.Equal(TestPattern.Band, At(540, 400));
        Assert.Equal(TestPattern.Background, At(290, 250));
        Assert.Equal(TestPattern.Background, At(790, 550));
        // the atlas quad: the white pixel of an empty atlas, tinted
        Assert.Equal(TestPattern.AtlasTint, At(canvasWidth / 2, 1500));
        // the title text has white pixels and anti-aliased edges
        Assert.Contains(Enumerable.Range(140, 700), x => At(x, 870) == Color.White);
        Assert.True(png.DistinctColours() > 20);
    }

    [WindowFact]
    public void Font_metrics_measure_what_raylib_measures()
    {
        var run = Run("--test-pattern", "--frames", "2", "--data-dir", DataDir);

        Assert.True(run.ExitCode == 0, run.All);
        var match = WidthCheck().Match(run.Output);
        Assert.True(match.Success, run.All);
        float raylib = float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        float ours = float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(raylib, 300, 1100); // the sample at size 40 is a long line, not zero
        Assert.Equal(raylib, ours, 0.05f);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_click_reaches_the_game_in_canvas_units() => AssertAClickLandsWhereItIsDrawn("");

    [WindowFact(NeedsXdotool = true, NeedsXprop = true)]
    public void On_a_display_scaled_twice_the_window_is_drawn_in_pixels_and_a_click_lands_where_it_is_drawn()
    {
        // The X server's font resolution is what a desktop sets for a scaled display; a client kept connected
        // stops the server resetting its root window's properties between programs.
        var run = AssertAClickLandsWhereItIsDrawn("""
            xprop -root -spy _QUILLMARCH_HOLD >/dev/null 2>&1 &
            sleep 0.2
            xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER 'Xft.dpi:	192'
            """);

        Assert.Contains("display scale 2", run.Output);
        var png = Screenshot(Shot);
        // sized in the screen's pixels, not twice over
        Assert.InRange(png.Height, 800, 840);
        float scale = png.Height / 1920f;
        Assert.Equal(TestPattern.TopLeft, png[(int)(100 * scale), (int)(100 * scale)]);
        Assert.Equal(TestPattern.BottomRight, png[png.Width - 1 - (int)(100 * scale), png.Height - 1 - (int)(100 * scale)]);
        Assert.Equal(TestPattern.Band, png[png.Width / 2, (int)(400 * scale)]);
    }

    /// <summary>Clicks at a quarter across and three quarters down the test pattern's window, once it shows, then
    /// lets it finish: the game is told that point in canvas units, and draws its marker there. The button is held
    /// for a few frames as a hand does: raylib reads button states once a frame.</summary>
    private DesktopRun.Result AssertAClickLandsWhereItIsDrawn(string prelude)
    {
        string script = prelude + $$"""

            "$APP_DOTNET" "$APP_DLL" --test-pattern --screenshot '{{Shot}}' --frames 180 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 0.5
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            echo "window ${WIDTH}x${HEIGHT}"
            xdotool mousemove --window "$wid" $((WIDTH / 4)) $((HEIGHT * 3 / 4)) mousedown 1 sleep 0.1 mouseup 1
            wait $app
            """;
        var run = RunScript(script);

        Assert.True(run.ExitCode == 0, run.All);
        var window = WindowSize().Match(run.Output);
        var click = PointerDown().Match(run.Output);
        Assert.True(window.Success && click.Success, run.All);
        int width = int.Parse(window.Groups[1].Value), height = int.Parse(window.Groups[2].Value);
        float scale = height / 1920f;
        float x = float.Parse(click.Groups[1].Value, CultureInfo.InvariantCulture);
        float y = float.Parse(click.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(width / 4 / scale, x, 4f);
        Assert.Equal(height * 3 / 4 / scale, y, 4f);

        // The marker is drawn at that canvas point.
        var png = Screenshot(Shot);
        Assert.Equal(TestPattern.Marker, png[width / 4, height * 3 / 4]);
        return run;
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_window_opens_where_it_was_left()
    {
        // moved and resized by the desktop, as a player drags it; then a second start on the same data folder
        string script = $$"""
            "$APP_DOTNET" "$APP_DLL" --test-pattern --frames 120 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 0.3
            xdotool windowsize "$wid" 500 700 windowmove "$wid" 150 90
            wait $app || exit 1
            "$APP_DOTNET" "$APP_DLL" --test-pattern --frames 90 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 0.5
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            echo "placed ${WIDTH}x${HEIGHT} at ${X},${Y}"
            wait $app
            """;
        var run = RunScript(script);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("placed 500x700 at 150,90", run.Output);
        Assert.Contains("Window at 150,90, 500x700", run.Output);
        // in the preferences, not the save
        var prefs = File.ReadAllText(Path.Combine(DataDir, FilePreferencesStore.DefaultFileName));
        Assert.Contains(RememberedWindow.PreferencesKey, prefs);
    }

    [WindowFact(NeedsXdotool = true)]
    public void Clicks_shorter_than_a_frame_all_reach_the_game()
    {
        // Press and release with no time between: both land between two of the game's frames.
        string script = $$"""
            "$APP_DOTNET" "$APP_DLL" --test-pattern --frames 150 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 0.5
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            for i in 1 2 3; do
              xdotool mousemove --window "$wid" $((WIDTH * i / 4)) $((HEIGHT / 2)) mousedown 1 mouseup 1
              sleep 0.2
            done
            wait $app
            """;
        var run = RunScript(script);

        Assert.True(run.ExitCode == 0, run.All);
        var clicks = PointerDown().Matches(run.Output);
        Assert.True(clicks.Count == 3, run.All);
        // in order, a quarter of the width apart
        var xs = clicks.Select(c => float.Parse(c.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(xs[1] - xs[0], xs[2] - xs[1], 4f);
    }

    /// <summary>A player in the embark scene with no tutorial to come, saved in that folder, so the rows take the pointer.</summary>
    private static void SavePlayerPastTheTutorial(string dataFolder) => InProcess(() =>
    {
        var prefs = new FilePreferencesStore(dataFolder);
        var game = HeadlessGame.BootToFirstScene(prefs);
        Assert.Equal(SceneNames.Embark, game.Scene);
        EngagementManager.pendingEngagements.Clear();
        game.Step(2);
        Runtime.ApplicationQuit();
        Assert.True(prefs.Save());
    });

    [WindowFact(NeedsXdotool = true)]
    public void The_mouse_wheel_scrolls_the_hero_rows()
    {
        // The same player twice, once the splash is gone: the wheel turned over the Hero rows, or not.
        string Shoot(string name, string wheel) => $$"""
            "$APP_DOTNET" "$APP_DLL" --screenshot '{{Folder}}/{{name}}.png' --frames 360 --data-dir '{{Folder}}/{{name}}' &
            {{WaitForWindow()}}
            sleep 4
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            xdotool mousemove --window "$wid" $((WIDTH / 2 - 295 * HEIGHT / 1920)) $((500 * HEIGHT / 1920))
            {{wheel}}
            wait $app
            """;
        SavePlayerPastTheTutorial(Path.Combine(Folder, "still"));
        SavePlayerPastTheTutorial(Path.Combine(Folder, "scrolled"));
        var run = RunScript(Shoot("still", "sleep 0.5") + "\n" + Shoot("scrolled", "xdotool click --repeat 4 --delay 80 5"));

        Assert.True(run.ExitCode == 0, run.All);
        var still = Screenshot(Path.Combine(Folder, "still.png"));
        var scrolled = Screenshot(Path.Combine(Folder, "scrolled.png"));
        float scale = still.Height / 1920f;
        int Changed(int left, int top, int right, int bottom)
        {
            int changed = 0;
            for (int y = (int)(top * scale); y < bottom * scale; y += 2)
                for (int x = (int)(left * scale); x < right * scale; x += 2)
                    changed += still[x, y] == scrolled[x, y] ? 0 : 1;
            return changed;
        }
        Assert.True(Changed(60, 200, 430, 1000) > 2000, run.All); // the rows moved
        Assert.Equal(0, Changed(0, 0, 1080, 120)); // the title bar did not
        Assert.Equal(0, Changed(60, 1150, 430, 1700)); // nor the Quest rows
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_resized_window_keeps_the_whole_canvas_in_view()
    {
        string script = $$"""
            "$APP_DOTNET" "$APP_DLL" --test-pattern --screenshot '{{Shot}}' --frames 120 --data-dir '{{DataDir}}' &
            {{WaitForWindow()}}
            sleep 0.5
            xdotool windowsize "$wid" 600 800
            wait $app
            """;
        var run = RunScript(script);

        Assert.True(run.ExitCode == 0, run.All);
        var png = Screenshot(Shot);
        // The canvas is fitted to the new height: wider than before, all of it in view, corner to corner.
        Assert.Equal(800, png.Height);
        Assert.InRange(png.Width, 440, 600);
        float scale = 800 / 1920f;
        Assert.Equal(TestPattern.TopLeft, png[(int)(100 * scale), (int)(100 * scale)]);
        Assert.Equal(TestPattern.BottomRight, png[png.Width - 1 - (int)(100 * scale), 799 - (int)(100 * scale)]);
        Assert.Equal(TestPattern.Background, png[png.Width / 2, (int)(1300 * scale)]);
    }

    [GeneratedRegex(@"Text width check: raylib ([\d.]+), metrics ([\d.]+)")]
    private static partial Regex WidthCheck();

    [GeneratedRegex(@"window (\d+)x(\d+)")]
    private static partial Regex WindowSize();

    [GeneratedRegex(@"Pointer down at canvas (-?\d+),(-?\d+)")]
    private static partial Regex PointerDown();
}
