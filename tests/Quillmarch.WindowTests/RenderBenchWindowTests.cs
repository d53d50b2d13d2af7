using System.Text.RegularExpressions;

namespace Quillmarch.WindowTests;

/// <summary>The render bench in the real window: it reaches the battle, times it and ends on the line tools read.</summary>
public sealed partial class RenderBenchWindowTests : WindowTest
{
    [WindowFact]
    public void The_render_bench_times_the_battle_and_ends_on_its_ratios()
    {
        var run = Run("--bench-render", "60", "--data-dir", Path.Combine(Folder, "data"),
            "--log-dir", Path.Combine(Folder, "logs"));

        Assert.True(run.ExitCode == 0, run.All);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(RatioLine(), lines[^1]);
        // the battle drew something from both textures, and the counts say so (most text is in the kept pictures)
        var counts = CountsLine().Match(lines[^3]);
        Assert.True(counts.Success, run.All);
        Assert.True(double.Parse(counts.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 50, lines[^3]);
        Assert.True(double.Parse(counts.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 5, lines[^3]);
        Assert.StartsWith("Empty frames: 60; process ", lines[^2]);
    }

    [GeneratedRegex(@"^Battle frame CPU / empty frame CPU: process \d+\.\d\dx, main thread \d+\.\d\dx$")]
    private static partial Regex RatioLine();

    [GeneratedRegex(@"^Battle frames: 60; .* ([\d.]+) quads covering [\d.]+ canvases, ([\d.]+) glyphs, [\d.]+ texture switches, [\d.]+ fills cleared, [\d.]+ kept layers painted a frame, [\d.]+ of the window drawn a frame$")]
    private static partial Regex CountsLine();
}
