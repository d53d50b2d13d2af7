using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmarch.WindowTests;

/// <summary>The desktop program's start-up and minimised benches run to the end and say what they measured, in
/// lines a script can read. What the figures are is for the benches to tell, not for a test to judge.</summary>
public sealed partial class BenchWindowTests : WindowTest
{
    private string[] Flags(params string[] more) =>
        ["--data-dir", Path.Combine(Folder, "data"), "--log-dir", Path.Combine(Folder, "logs"), .. more];

    private static string LastLine(string output) => output.TrimEnd().Split('\n')[^1].TrimEnd('\r');

    private static double Number(Match match, string name) =>
        double.Parse(match.Groups[name].Value, CultureInfo.InvariantCulture);

    [WindowFact]
    public void The_start_up_bench_ends_with_the_first_frame_the_scene_after_the_splash_and_an_empty_windows_first_frame()
    {
        var run = Run(Flags("--bench-startup"));

        Assert.True(run.ExitCode == 0, run.All);
        var figures = StartupLine().Match(LastLine(run.Output));
        Assert.True(figures.Success, run.All);
        double first = Number(figures, "first"), next = Number(figures, "next");
        // The scene after the splash comes later; by how much is a figure to read, not to assert (the splash's clock
        // may start a few milliseconds before the first frame is shown).
        Assert.True(first > 0 && next > first, run.All);
        Assert.Equal(next - first - 2000, Number(figures, "beyond"), 0.2);
        Assert.Equal(first / Number(figures, "empty"), Number(figures, "ratio"), 0.01);
        Assert.Contains($"bench-startup frame 1 scene \"{SceneNames.PreSplash}\"", run.Output); // the stages and frames before it
    }

    [WindowFact]
    public void The_minimised_bench_plays_on_for_its_seconds_and_ends_with_the_share_of_a_core_and_the_gold()
    {
        var run = Run(Flags("--start", "main", "--bench-minimised", "3"));

        Assert.True(run.ExitCode == 0, run.All);
        var figures = MinimisedLine().Match(LastLine(run.Output));
        Assert.True(figures.Success, run.All);
        Assert.True(Number(figures, "seconds") >= 3, run.All);
        Assert.Equal(Number(figures, "cpu") / Number(figures, "seconds") * 100, Number(figures, "share"), 0.1);
        // the game went on stepping through the time at its usual sixty frames a second
        Assert.True(Number(figures, "steps") >= 150, run.All);
    }

    [GeneratedRegex(@"^bench-startup first-frame-ms=(?<first>\d+\.\d) empty-window-ms=(?<empty>\d+\.\d) ratio=(?<ratio>\d+\.\d\d) next-scene-ms=(?<next>\d+\.\d) beyond-splash-ms=(?<beyond>-?\d+\.\d)$")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@"^bench-minimised settle-seconds=\d+ seconds=(?<seconds>\d+\.\d\d) cpu-seconds=(?<cpu>\d+\.\d{3}) core-share=(?<share>\d+\.\d\d)% gold-earned=(?<gold>\d+) logic-steps=(?<steps>\d+) minimised=(by the window|driven \(the window did not minimise\))$")]
    private static partial Regex MinimisedLine();
}
