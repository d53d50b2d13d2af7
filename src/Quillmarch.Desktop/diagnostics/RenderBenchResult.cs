using System.Globalization;

namespace Quillmarch.Desktop;

/// <summary>CPU time a run of frames took: the whole process's, and the main thread's where it can be read.</summary>
public readonly record struct CpuSpent(TimeSpan Process, TimeSpan? MainThread)
{
    public string Describe(int frames) => FormattableString.Invariant(
        $"process {PerFrame(Process, frames):F3} ms CPU a frame, main thread {(MainThread is { } t ? PerFrame(t, frames).ToString("F3", CultureInfo.InvariantCulture) + " ms" : "unknown")}");

    private static double PerFrame(TimeSpan spent, int frames) => spent.TotalMilliseconds / frames;
}

/// <summary>The render bench's last line, which tools read: how many times the empty frame's CPU the game's frame takes.</summary>
public static class RenderBenchResult
{
    public const string Prefix = "Battle frame CPU / empty frame CPU:";

    public static string RatioLine(CpuSpent game, CpuSpent empty)
    {
        string process = Ratio(game.Process, empty.Process);
        string thread = game.MainThread is { } g && empty.MainThread is { } e ? Ratio(g, e) : "unknown";
        return $"{Prefix} process {process}, main thread {thread}";
    }

    private static string Ratio(TimeSpan game, TimeSpan empty) =>
        empty <= TimeSpan.Zero ? "unknown" : (game / empty).ToString("F2", CultureInfo.InvariantCulture) + "x";
}
