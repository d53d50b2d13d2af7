using System.Globalization;
using System.Text.RegularExpressions;
using Quillmarch.Desktop;

namespace Quillmarch.WindowTests;

/// <summary>Drawing only what changed, in the real window on the software rasteriser: the frame left in the window
/// is the frame the game draws, and most of the window is left standing.</summary>
public sealed partial class DrawingInPartWindowTests : WindowTest
{
    [WindowFact]
    public void A_battle_drawn_in_part_ends_on_the_frame_drawn_whole()
    {
        // long enough for figures to walk, fall and leave, coins to land and the counters to change
        var run = Play("part", []);

        Assert.Contains("The back buffer keeps each frame: only what changes is drawn", run.Output);
        Assert.Contains("The frame drawn in part matches the frame drawn whole", run.Output);
        Assert.True(WindowShareDrawn(run) < 0.6, run.Output);
    }

    [WindowFact]
    public void The_variable_set_to_0_draws_every_frame_whole()
    {
        var run = Play("whole", new() { [KeptBackBuffer.Variable] = "0" });

        Assert.DoesNotContain("back buffer", run.Output);
        Assert.DoesNotContain("drawn in part", run.Output);
        Assert.Equal(1.0, WindowShareDrawn(run));
    }

    private DesktopRun.Result Play(string name, Dictionary<string, string> environment)
    {
        var run = Run(environment, "--start", "main", "--frames", "600",
            "--screenshot", Path.Combine(Folder, name + ".png"),
            "--data-dir", Path.Combine(Folder, name), "--log-dir", Path.Combine(Folder, name + "-logs"));
        Assert.True(run.ExitCode == 0, run.All);
        return run;
    }

    private static double WindowShareDrawn(DesktopRun.Result run)
    {
        var share = ShareLine().Match(run.Output);
        Assert.True(share.Success, run.All);
        return double.Parse(share.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"drew \d+; .* ([\d.]+) of the window drawn a frame")]
    private static partial Regex ShareLine();
}
