/*
 * Draws finished simulation reports into one PNG: a dashed par line as long as the longest run, a
 * Level line for each report, and the gold of the first report against the right-hand axis. All
 * lines share an x axis in hours, converted from the seconds the samples hold. Save needs at least
 * one report, since it takes a maximum over them and reads the first.
 */
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using ScottPlot;

namespace Quillmarch.Cli;

/// <summary>
/// The runs over time as a picture: the Level each seed held, beside the Level the balance model's par player holds
/// at that time, and the gold (as its power of ten, on the right) of the first run.
/// </summary>
internal static class SimPlot
{
    public static void Save(IReadOnlyList<SimulationReport> reports, string file)
    {
        var plot = new Plot();
        plot.Title(reports.Count == 1 ? $"Seed {reports[0].Seed}, {reports[0].Strategy}, {reports[0].TapsPerSecond} taps/s" : $"{reports.Count} seeds, {reports[0].Strategy}");
        plot.XLabel("simulated hours");
        plot.YLabel("Level");

        double end = reports.Max(r => r.SimulatedSeconds);
        var parHours = new List<double>();
        var parLevels = new List<double>();
        for (double t = 0; t <= end; t += SimulationRecorder.SampleEvery)
        {
            parHours.Add(t / 3600);
            // Capped at the last zone, so on a long run the par line goes flat there instead of
            // leaving the fixed Level axis.
            parLevels.Add(Math.Min(BalanceManager.ParZoneAtTimeT(t), QuestProgressManager.LastZone));
        }
        var par = plot.Add.ScatterLine(parHours.ToArray(), parLevels.ToArray(), Colors.Gray);
        par.LinePattern = LinePattern.Dashed;
        par.LegendText = "par Level";

        var palette = new ScottPlot.Palettes.Category10();
        for (int i = 0; i < reports.Count; i++)
        {
            var r = reports[i];
            var line = plot.Add.ScatterLine(r.Samples.Select(s => s.Seconds / 3600).ToArray(), r.Samples.Select(s => (double)s.Level).ToArray(),
                palette.GetColor(i).WithAlpha(reports.Count == 1 ? 1 : 0.6));
            line.LegendText = reports.Count == 1 ? "Level" : $"seed {r.Seed}";
        }

        // Samples without gold are dropped because zero has no finite logarithm; 1,000 gold is
        // drawn at 3.
        var first = reports[0].Samples.Where(s => s.Gold > 0).ToArray();
        var gold = plot.Add.ScatterLine(first.Select(s => s.Seconds / 3600).ToArray(), first.Select(s => Math.Log10(s.Gold)).ToArray(), Colors.DarkGoldenRod);
        gold.Axes.YAxis = plot.Axes.Right;
        gold.LegendText = $"gold, seed {reports[0].Seed}";
        plot.Axes.Right.Label.Text = "gold (power of ten)";
        // Fixes only the Level axis, so its scale is the same whatever Level the runs reached.
        plot.Axes.SetLimitsY(0, QuestProgressManager.LastZone + 5, plot.Axes.Left);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, 1200, 700);
    }
}
