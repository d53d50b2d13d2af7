/*
 * Runs one simulation under consecutive seeds by starting this tool again as child processes, then
 * reports on them together. Run gives each seed a progress bar and a slot in two arrays, and
 * RunChild fills the slot: it passes the settings as arguments, follows the child's progress on
 * standard output and reads its report from a JSON file in a temporary folder. ChildStart works
 * out how to start the tool again. One failed child ends the whole command with a refusal, before
 * any summary, report or plot is written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quillmarch.Hosting;
using Spectre.Console;

namespace Quillmarch.Cli;

/// <summary>
/// Several seeds of one simulation at once, each in a process of its own (the game's state is one per process),
/// as many at a time as the machine has cores; each child reports its progress in lines and its figures as JSON.
/// </summary>
internal static class SimRuns
{
    /// <summary>
    /// Begins a child's progress line; the rest is the simulated seconds reached, in invariant
    /// format. With --hours 1 the bar's maximum is 3600, so "progress 1800" puts it at half.
    /// </summary>
    public const string ProgressLine = "progress ";

    public static int Run(SimulationSettings settings, string strategyName, int runs, FileInfo? reportFile, FileInfo? plotFile, Reply reply)
    {
        var console = SimCommand.ConsoleOn(reply.Output);
        string folder = Directory.CreateTempSubdirectory("quillmarch-sim-").FullName;
        // Each parallel iteration writes only its own index in both arrays, so no lock is needed,
        // and the results stay in seed order whichever child ends first.
        var reports = new SimulationReport?[runs];
        var failures = new string?[runs];
        double total = settings.Hours * 3600;
        var watch = Stopwatch.StartNew();
        try
        {
            console.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                .Start(context =>
                {
                    var tasks = Enumerable.Range(0, runs).Select(i => context.AddTask($"Seed {settings.Seed + i}", maxValue: total)).ToArray();
                    // RunChild blocks its worker until the child has exited, so the limit on
                    // workers is also the limit on children running at once.
                    Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
                    {
                        int seed = settings.Seed + i;
                        string file = Path.Combine(folder, $"seed-{seed}.json");
                        (reports[i], failures[i]) = RunChild(settings with { Seed = seed }, strategyName, file, seconds => tasks[i].Value = seconds);
                    });
                });
        }
        finally
        {
            // The reports are already in memory by now. In a finally, so the folder also goes when
            // a child cannot be started or its report cannot be read.
            Directory.Delete(folder, recursive: true);
        }
        for (int i = 0; i < runs; i++)
            if (failures[i] is { } failure)
                return reply.Fail(ExitCodes.Refused, $"the run with seed {settings.Seed + i} failed: {failure}");
        var done = reports.Select(r => r!).ToArray();
        SimSummary.WriteRuns(console, done, watch.Elapsed.TotalSeconds);
        int written = SimCommand.WriteReport(done, reportFile, reply);
        return written == ExitCodes.Ok ? SimCommand.WritePlot(done, plotFile, reply) : written;
    }

    private static (SimulationReport?, string?) RunChild(SimulationSettings settings, string strategyName, string file, Action<double> progress)
    {
        var start = ChildStart();
        // "R" with the invariant culture writes doubles so that they read back as the same value,
        // whatever the machine's locale; a rounded figure would make the child simulate something
        // else.
        foreach (string arg in new[]
        {
            "sim", "--hours", settings.Hours.ToString("R", CultureInfo.InvariantCulture),
            "--seed", settings.Seed.ToString(CultureInfo.InvariantCulture),
            "--taps-per-second", settings.TapsPerSecond.ToString("R", CultureInfo.InvariantCulture),
            "--strategy", strategyName, "--report", file, SimCommand.ProgressLinesFlag,
        })
            start.ArgumentList.Add(arg);
        foreach (var tuning in settings.Tunings)
        {
            start.ArgumentList.Add("--tune");
            start.ArgumentList.Add(tuning.Name + "=" + tuning.Value.ToString("R", CultureInfo.InvariantCulture));
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the simulation process did not start");
        // Read in the background while the loop below drains standard output: a child that filled
        // an unread error pipe would block, and this side would wait for it for ever.
        var error = child.StandardError.ReadToEndAsync();
        // ReadLine gives null once the child's output is closed, which ends the loop. Lines
        // without the prefix or with an unreadable number are passed over.
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(ProgressLine, StringComparison.Ordinal)
                && double.TryParse(line[ProgressLine.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
                progress(seconds);
        child.WaitForExit();
        if (child.ExitCode != 0)
            return (null, $"exit code {child.ExitCode}: {QuillmarchTool.OneLine(error.Result)}");
        return (JsonSerializer.Deserialize<SimulationReport>(File.ReadAllText(file), SimCommand.Json), null);
    }

    /// <summary>This tool again: the same executable, or the same host and assembly when it runs under "dotnet".</summary>
    private static ProcessStartInfo ChildStart()
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("the tool does not know its own executable");
        var start = new ProcessStartInfo { FileName = host, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under dotnet the assembly must be the first argument, ahead of "sim" and the rest that
        // RunChild appends.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(SimRuns).Assembly.Location);
        return start;
    }
}
