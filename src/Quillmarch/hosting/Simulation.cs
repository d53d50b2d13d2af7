using System.Diagnostics;
using Quillmarch.Economy;
using Quillmarch.Support;

namespace Quillmarch.Hosting;

/// <summary>What a simulation plays: how long, on which seed, how fast the bot taps and how it buys, and which
/// balance parameters it plays with other values.</summary>
public sealed record SimulationSettings(double Hours, int Seed = 1, float TapsPerSecond = 0, BuyStrategy Strategy = BuyStrategy.Greedy,
    IReadOnlyList<Tuning>? Tunings = null)
{
    public IReadOnlyList<Tuning> Tunings { get; init; } = Tunings ?? [];
}

/// <summary>
/// A new game played by <see cref="SimulationBot"/> on the headless host, frame by frame at the window's step and
/// without drawing, the boot clock moving on with the frames so every timed rule of the game sees the time pass.
/// </summary>
public static class Simulation
{
    private const int PixelWidth = 1080, PixelHeight = 1920;

    /// <summary>Plays the whole stretch; <paramref name="progress"/> hears the simulated seconds now and then.</summary>
    public static SimulationReport Run(SimulationSettings settings, Action<double>? progress = null)
    {
        var report = new SimulationReport
        {
            Seed = settings.Seed,
            Strategy = settings.Strategy.ToString(),
            TapsPerSecond = settings.TapsPerSecond,
            Tuned = [.. settings.Tunings],
        };
        var watch = Stopwatch.StartNew();
        var game = HeadlessGame.Boot(pixelWidth: PixelWidth, pixelHeight: PixelHeight);
        Rand.Seed(settings.Seed);
        long bootSeconds = game.Clock.ElapsedSeconds;
        var bot = new SimulationBot(settings.Seed, settings.TapsPerSecond, settings.Strategy);
        var recorder = new SimulationRecorder(report);

        long frames = (long)Math.Ceiling(settings.Hours * 3600 / HeadlessGame.FrameTime);
        const int progressEvery = 3600;
        bool tuned = settings.Tunings.Count == 0;
        for (long frame = 1; frame <= frames; frame++)
        {
            bot.BeforeFrame(HeadlessGame.FrameTime);
            game.Advance();
            // Start-up sets the balance model in one of its first frames; the tuned values go in right after it.
            if (!tuned && BalanceManager.parTimeToReachNewZone > 0)
            {
                BalanceTuning.Apply(settings.Tunings);
                tuned = true;
            }
            double seconds = frame * (double)HeadlessGame.FrameTime;
            game.Clock.ElapsedSeconds = bootSeconds + (long)seconds;
            recorder.AfterFrame(seconds);
            if (frame % progressEvery == 0)
                progress?.Invoke(seconds);
        }
        double total = frames * (double)HeadlessGame.FrameTime;
        recorder.Finish(total, watch.Elapsed.TotalSeconds);
        progress?.Invoke(total);
        return report;
    }
}
