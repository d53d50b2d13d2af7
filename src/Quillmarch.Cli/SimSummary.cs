/*
 * Prints simulation reports as console tables, in one of two shapes. Write takes a single report
 * and shows its level curve, trainings, quests and closing totals; WriteRuns takes several, gives
 * each a row and adds a row for the spread across them. Both begin with the tuned values, if there
 * are any, and share the small formatters at the end, which keep numbers in the invariant culture
 * and times in hours, minutes and seconds.
 */
using System.Globalization;
using Quillmarch.Hosting;
using Spectre.Console;

namespace Quillmarch.Cli;

/// <summary>The end of a simulation in a few tables: Levels beside par, Trainings, Quests, and the run's totals.</summary>
internal static class SimSummary
{
    // Every Level would make a table of a hundred rows; these show the shape of the curve.
    private static readonly int[] ShownLevels = [2, 5, 10, 15, 20, 21, 25, 30, 40, 41, 50, 60, 61, 70, 80, 81, 90, 100];

    public static void Write(IAnsiConsole console, SimulationReport report)
    {
        WriteTuned(console, report.Tuned);
        var levels = new Table().Title("The first Quest").AddColumns("Level", "reached at", "par", "× par");
        // Only levels present in the report get a row, so a short run gives a short table. The
        // last column is time over par: 5400 s against a par of 3600 s shows 1.5, and it stays
        // blank where par is zero, which cannot be divided by.
        foreach (var level in report.Levels.Where(l => ShownLevels.Contains(l.Level)))
            levels.AddRow(N(level.Level), Duration(level.Seconds), Duration(level.ParSeconds),
                level.ParSeconds > 0 ? (level.Seconds / level.ParSeconds).ToString("0.0", CultureInfo.InvariantCulture) : "");
        console.Write(levels);

        if (report.Trainings.Count > 0)
        {
            var trainings = new Table().AddColumns("Quest", "Training", "done at", "Level reached");
            foreach (var t in report.Trainings)
                trainings.AddRow(N(t.Quest), N(t.TrainingLevel), Duration(t.Seconds), N(t.HighestLevel));
            console.Write(trainings);
        }
        // Left out when no quest was completed, as the trainings table is, so no empty frame is
        // drawn. The names are escaped because table cells are parsed as markup, where a square
        // bracket would be read as a style tag.
        if (report.Quests.Count > 0)
        {
            var quests = new Table().AddColumns("Quest", "Hero", "completed at", "took");
            foreach (var q in report.Quests)
                quests.AddRow(Markup.Escape(q.Quest), Markup.Escape(q.Hero), Duration(q.CompletedAtSeconds), Duration(q.DurationSeconds));
            console.Write(quests);
        }

        var f = report.Final;
        var totals = new Table().AddColumns("", "").HideHeaders();
        totals.AddRow("Level 100", report.SecondsToLevel100 is { } s ? Duration(s) : "not reached");
        totals.AddRow("Ended at", $"Level {N(f.Level)} in {f.Scene} (highest since Training {N(f.HighestLevelSinceTraining)})");
        totals.AddRow("Gear levels", $"Sword {N(f.SwordLevel)}, Bow {N(f.BowLevel)}, Ring {N(f.RingLevel)}, Necklace {N(f.NecklaceLevel)}, Training {N(f.TrainingLevel)}");
        // Four significant digits, with an exponent once the number outgrows them: 1234567 shows
        // as 1.235E+06.
        totals.AddRow("Gold", f.Gold.ToString("G4", CultureInfo.InvariantCulture));
        totals.AddRow("Quests, Ascensions", $"{N(report.Quests.Count)}, {N(report.Ascensions)}");
        totals.AddRow("Deaths", N(report.Deaths));
        totals.AddRow("Gems earned", N(report.GemsEarned));
        totals.AddRow("Achievements", N(report.AchievementsObtained));
        totals.AddRow("Purchases, taps, kills", $"{N(f.Purchases)}, {N(f.Taps)}, {N(f.Kills)}");
        totals.AddRow("Speed", $"{report.Speed.ToString("0", CultureInfo.InvariantCulture)} simulated seconds per second " +
            $"({Duration(report.SimulatedSeconds)} in {report.WallSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s)");
        console.Write(totals);
    }

    /// <summary>One row per seed, then the spread of the milestones across them.</summary>
    public static void WriteRuns(IAnsiConsole console, IReadOnlyList<SimulationReport> reports, double wallSeconds)
    {
        // The first report speaks for the rest, as runs started by SimRuns differ only in their
        // seed. The list must not be empty: this index and the Min and Max below would throw.
        WriteTuned(console, reports[0].Tuned);
        var table = new Table().AddColumns("Seed", "first Training", "Level 100", "Quests", "ended at Level", "deaths", "speed");
        foreach (var r in reports)
            table.AddRow(N(r.Seed), Maybe(FirstTraining(r)), Maybe(r.SecondsToLevel100), N(r.Quests.Count), N(r.Final.Level),
                N(r.Deaths), r.Speed.ToString("0", CultureInfo.InvariantCulture) + "×");
        // The last three cells are blank because no spread is worked out for those columns.
        table.AddRow("fastest / median / slowest", Spread(reports.Select(FirstTraining)), Spread(reports.Select(r => r.SecondsToLevel100)),
            $"{N(reports.Min(r => r.Quests.Count))}–{N(reports.Max(r => r.Quests.Count))}", "", "", "");
        console.Write(table);
        // Simulated time is added up over the runs but divided by the wall time of the whole
        // batch, so the figure is the joint throughput: 4 runs of 3600 s in 10 s make 1440
        // simulated seconds per second.
        double simulated = reports.Sum(r => r.SimulatedSeconds);
        console.WriteLine($"{N(reports.Count)} runs: {Duration(simulated)} simulated in {wallSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s, " +
            $"{(simulated / wallSeconds).ToString("0", CultureInfo.InvariantCulture)} simulated seconds per second on {N(Environment.ProcessorCount)} cores");
    }

    // Figures from a tuned run are not the game's own, so they say so before anything else.
    private static void WriteTuned(IAnsiConsole console, IReadOnlyList<Tuning> tuned)
    {
        if (tuned.Count > 0)
            console.WriteLine("Tuned for this run: " + string.Join(", ",
                tuned.Select(t => t.Name + " = " + t.Value.ToString("R", CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Takes the first entry as listed, without sorting, so it relies on the report listing
    /// trainings in order of time. Null when there was none, which Maybe shows as a dash and Spread
    /// leaves out.
    /// </summary>
    private static double? FirstTraining(SimulationReport r) => r.Trainings.FirstOrDefault()?.Seconds;

    private static string Maybe(double? seconds) => seconds is { } s ? Duration(s) : "—";

    /// <summary>Fastest, median and slowest of the runs that got there, and how many did.</summary>
    private static string Spread(IEnumerable<double?> values)
    {
        // Runs that never reached the milestone are dropped before sorting, so the three figures
        // describe only those that did. With an even count the median is the upper of the middle
        // two: of 4 values, index 2.
        var got = values.Where(v => v.HasValue).Select(v => v!.Value).Order().ToArray();
        if (got.Length == 0)
            return "—";
        return $"{Duration(got[0])} / {Duration(got[got.Length / 2])} / {Duration(got[^1])}";
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Duration(double seconds)
    {
        // Rounded before it is split, so 59.6 s becomes 1m00s and not 0m59s. Hours come from the
        // total and do not roll over into days: 90000 s is 25h00m00s.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m{t.Seconds:00}s" : $"{t.Minutes}m{t.Seconds:00}s";
    }
}
