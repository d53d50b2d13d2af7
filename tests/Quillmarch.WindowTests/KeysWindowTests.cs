/*
 * Runs the game once per picture, sends it keys through xdotool, and judges the picture each run
 * leaves by the mean brightness of fixed rectangles. The test compares three such runs, each on
 * its own data folder: no key, F1, and F1 then Escape.
 */
using Quillmarch.Tests.Progression;

namespace Quillmarch.WindowTests;

/// <summary>Keys pressed on the real window at 540 × 960: F1 lays the keys panel and its dimmer over the battle, Escape lifts them.</summary>
public sealed class KeysWindowTests : WindowTest
{
    private PngImage Shot(string name, string keys)
    {
        string shot = Path.Combine(Folder, name + ".png");
        // Staged before the game starts on the folder, and through InProcess because test classes
        // run side by side.
        InProcess(() => QuietAchievements.StageFolder(Path.Combine(Folder, name)));
        // 480 frames last about eight seconds at sixty a second, so the waits and the keys must
        // end before then to show in the picture.
        string script = $$"""
            QUILLMARCH_START=main "$APP_DOTNET" "$APP_DLL" --screenshot '{{shot}}' --frames 480 --data-dir '{{Folder}}/{{name}}' &
            {{WaitForWindow()}}
            sleep 0.5
            xdotool windowsize "$wid" 540 960
            sleep 4
            {{keys}}
            wait $app
            """;
        var run = RunScript(script);
        Assert.True(run.ExitCode == 0, run.All);
        var png = Screenshot(shot);
        // The rectangles measured below are pixel positions that hold only at this size.
        Assert.Equal((540, 960), (png.Width, png.Height));
        return png;
    }

    /// <summary>
    /// Mean of R + G + B over every second pixel each way, right and bottom excluded: 10 to 100
    /// both ways samples 45 × 45 = 2025 pixels. An empty rectangle gives NaN.
    /// </summary>
    private static float Brightness(PngImage png, int left, int top, int right, int bottom)
    {
        long sum = 0, count = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = left; x < right; x += 2, count++)
                sum += png[x, y].R + png[x, y].G + png[x, y].B;
        return sum / (float)count;
    }

    [WindowFact(NeedsXdotool = true)]
    public void F1_on_the_window_dims_the_battle_under_the_keys_panel_and_Escape_takes_it_away()
    {
        const string focus = "xdotool windowfocus --sync \"$wid\"; ";
        var plain = Shot("plain", "sleep 0.2");
        var keys = Shot("keys", focus + "xdotool key F1; sleep 0.3");
        var closed = Shot("closed", focus + "xdotool key F1; sleep 0.5; xdotool key Escape; sleep 0.3");
        // The sky at the top corner is darkened by the dimmer; the panel's parchment brightens the middle.
        float plainSky = Brightness(plain, 10, 10, 100, 100), keysSky = Brightness(keys, 10, 10, 100, 100);
        Assert.True(keysSky < plainSky * 0.5f, $"the sky went from {plainSky} to {keysSky} only");
        // This rectangle is centred on (270, 480), the middle of the window.
        Assert.True(Brightness(keys, 200, 440, 340, 520) > keysSky * 2, "no panel in the middle");
        float closedSky = Brightness(closed, 10, 10, 100, 100);
        Assert.True(closedSky > plainSky * 0.8f, $"after Escape the sky is still dimmed: {closedSky} against {plainSky}");
    }
}
