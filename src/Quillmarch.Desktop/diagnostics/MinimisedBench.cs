using System.Diagnostics;
using System.Globalization;
using Quillmarch.State;

namespace Quillmarch.Desktop;

/// <summary>
/// Once the scene after the splash shows, minimises the window and lets the game play on for a number of seconds;
/// then the share of a core the process used meanwhile and the gold earned. Where minimising does not take (a
/// display without a window manager), the loop is told it is minimised, so the same path runs. The measure starts
/// once the game has been minimised for <see cref="SettleSeconds"/>.
/// </summary>
public sealed class MinimisedBench(int seconds)
{
    public const string Prefix = "bench-minimised ";
    private const double GraceSeconds = 0.5; // a window manager may take a moment to minimise
    // The first seconds of the scene after the splash compile its code; an idle game left for hours costs what follows.
    public const double SettleSeconds = 2;

    private double _askedAt = double.NaN, _minimisedAt = double.NaN, _startWall = double.NaN;
    private TimeSpan _startCpu;
    private double _startGold;
    private int _steps;

    /// <summary>The window did not minimise: the loop takes the minimised path without it.</summary>
    public bool DrivesMinimised { get; private set; }

    private bool Measuring => !double.IsNaN(_startWall);

    /// <summary>After a drawn frame: on the first frame of the scene after the splash, asks the window to minimise.</summary>
    public void FrameShown(string scene, double wallSeconds)
    {
        if (!double.IsNaN(_askedAt) || StartupBench.IsStartScene(scene))
            return;
        _askedAt = wallSeconds;
        Raylib_cs.Raylib.MinimizeWindow();
    }

    /// <summary>Each turn of the loop: whether the loop must act minimised without the window, and whether the
    /// time is up. The measure starts once the game is minimised, either way.</summary>
    public bool Next(double wallSeconds, bool windowMinimised, out bool finished)
    {
        finished = false;
        if (double.IsNaN(_askedAt))
            return false;
        if (!windowMinimised && !DrivesMinimised && wallSeconds - _askedAt > GraceSeconds)
            DrivesMinimised = true;
        if (double.IsNaN(_minimisedAt) && (windowMinimised || DrivesMinimised))
            _minimisedAt = wallSeconds;
        if (!Measuring && wallSeconds - _minimisedAt >= SettleSeconds)
        {
            _startWall = wallSeconds;
            using var self = Process.GetCurrentProcess();
            _startCpu = self.TotalProcessorTime;
            _startGold = PlayerData.gold;
        }
        finished = Measuring && wallSeconds - _startWall >= seconds;
        return DrivesMinimised;
    }

    /// <summary>Counts a logic step run while measuring.</summary>
    public void Stepped() => _steps += Measuring ? 1 : 0;

    /// <summary>The figures, once the seconds are up; null before (the window closed first).</summary>
    public string? Result { get; private set; }

    public void Finish(double wallSeconds)
    {
        using var self = Process.GetCurrentProcess();
        double wall = wallSeconds - _startWall, cpu = (self.TotalProcessorTime - _startCpu).TotalSeconds;
        Result = Summary(wall, cpu, PlayerData.gold - _startGold, _steps, DrivesMinimised);
    }

    public static string Summary(double wallSeconds, double cpuSeconds, double gold, int steps, bool driven) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}settle-seconds={SettleSeconds:F0} seconds={wallSeconds:F2} cpu-seconds={cpuSeconds:F3} core-share={cpuSeconds / wallSeconds * 100:F2}% "
            + $"gold-earned={gold:F0} logic-steps={steps} minimised={(driven ? "driven (the window did not minimise)" : "by the window")}");
}
