/*
 * Declares "sim" and, once parsed, checks the output files and tunings before choosing one of
 * three ways to play. Several seeds go to SimRuns, a hidden flag selects plain progress lines, and
 * otherwise one run is shown with a progress bar and a summary. Both single-run paths take their
 * report from Simulation.Run and hand it to WriteReport; the ordinary one then goes on to
 * WritePlot. The two writers return exit codes, so a file that cannot be written decides the
 * result of the command.
 */
using System.CommandLine;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarch.Hosting;
using Quillmarch.Platform.Local;
using Spectre.Console;

namespace Quillmarch.Cli;

/// <summary>
/// Plays a new game with a bot on the headless host for a stretch of simulated time, shows how far it got and when,
/// beside the balance model's par times, and keeps the figures as JSON.
/// </summary>
internal static class SimCommand
{
    /// <summary>
    /// Shapes the report file, so a change here changes what its readers see. Named literals let
    /// NaN and the infinities be written as strings, where the serializer would otherwise throw.
    /// Enum values come out in kebab case: MaxButton becomes "max-button", the spelling --strategy
    /// takes.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower) },
    };

    /// <summary>A child of <see cref="SimRuns"/> tells its progress in lines instead of drawing a bar, and prints no summary.</summary>
    public const string ProgressLinesFlag = "--progress-lines";

    /// <summary>
    /// Used by both the help text and the check of --hours, so the two agree; 10,000 hours are
    /// 36,000,000 simulated seconds.
    /// </summary>
    public const int MaxHours = 10_000;

    public static Command Build()
    {
        // Zero is refused and fractions pass: 0.5 plays 1,800 simulated seconds. NaN fails both
        // comparisons, so it is refused too.
        var hours = new Option<double>("--hours")
        {
            Description = $"Simulated hours of play, up to {MaxHours}.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => CheckedValues.Number<double>(r, $"--hours needs a number of hours above 0, at most {MaxHours}", h => h is > 0 and <= MaxHours),
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's dice and of the bot's hand.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => CheckedValues.Number<int>(r, "--seed needs a whole number", _ => true),
        };
        // The bounds 0 and 30 stand in the description, the message and the check; change them
        // together.
        var taps = new Option<float>("--taps-per-second")
        {
            Description = "How often the bot taps the battlefield, on average (0 to 30).",
            DefaultValueFactory = _ => 0,
            CustomParser = r => CheckedValues.Number<float>(r, "--taps-per-second needs a rate from 0 to 30", t => t is >= 0 and <= 30),
        };
        var strategy = new Option<string>("--strategy")
        {
            Description = "How the bot buys gear.",
            DefaultValueFactory = _ => "greedy",
        };
        // The accepted names are the dictionary's own keys, so the lookup by name in the action
        // cannot miss, and a strategy added there is accepted here at once.
        strategy.AcceptOnlyFromAmong(Strategies.Keys.ToArray());
        var reportFile = new Option<FileInfo?>("--report")
        {
            Description = "Write the report as JSON to this file (with --runs, a list of reports).",
            HelpName = "FILE.json",
            CustomParser = r => CheckedValues.OutputFile(r, "--report"),
        };
        var plotFile = new Option<FileInfo?>("--plot")
        {
            Description = "Draw the Level (and gold) over time beside the par Level into this PNG file.",
            HelpName = "FILE.png",
            CustomParser = r => CheckedValues.OutputFile(r, "--plot"),
        };
        var runs = new Option<int>("--runs")
        {
            Description = "Play that many seeds, from --seed on, each in a process of its own, on the machine's cores.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => CheckedValues.Number<int>(r, "--runs needs a whole number from 1 to 256", n => n is >= 1 and <= 256),
        };
        // The values stay plain strings at this point; the action parses them, so a bad one is
        // reported with the "--tune" prefix and the usage exit code.
        var tune = new Option<string[]>("--tune")
        {
            Description = "Play this run with a balance parameter set to another value (repeatable), to try a curve: " +
                string.Join(", ", BalanceTuning.Names) + ".",
            HelpName = "NAME=VALUE",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var progressLines = new Option<bool>(ProgressLinesFlag) { Hidden = true };
        var command = new Command("sim",
            "Play a new game with a bot on the headless host (no window, the game's own rules at its 1/60 s step) and " +
            "report when it reached each Level, Training and Quest, beside the balance model's par times.")
        {
            hours, seed, taps, strategy, reportFile, plotFile, runs, tune, progressLines,
        };
        command.SetAction(parsed =>
        {
            string strategyName = parsed.GetValue(strategy)!;
            var reply = new Reply(parsed);
            // a FIFO or a folder where the output goes would hang or fail only after the whole run
            foreach (var (flag, file) in new[] { ("--report", parsed.GetValue(reportFile)), ("--plot", parsed.GetValue(plotFile)) })
            {
                if (file is not null && InputFile.WhyNotWritable(file.FullName) is { } why)
                    return reply.Fail(ExitCodes.BadUsage, flag + ": " + why);
            }
            // Tunings are kept in the order given, and the first one that does not parse ends the
            // command before anything is played.
            var tunings = new List<Tuning>();
            foreach (string text in parsed.GetValue(tune) ?? [])
            {
                if (!BalanceTuning.TryParse(text, out var tuning, out string error))
                    return reply.Fail(ExitCodes.BadUsage, "--tune: " + error);
                tunings.Add(tuning!);
            }
            var settings = new SimulationSettings(parsed.GetValue(hours), parsed.GetValue(seed), parsed.GetValue(taps), Strategies[strategyName], tunings);
            if (parsed.GetValue(runs) > 1)
                return SimRuns.Run(settings, strategyName, parsed.GetValue(runs), parsed.GetValue(reportFile), parsed.GetValue(plotFile), reply);
            // Reached for a single run only: a --runs above 1 has already gone to SimRuns,
            // whatever the progress flag says.
            return parsed.GetValue(progressLines)
                ? RunWithProgressLines(settings, parsed.GetValue(reportFile), reply)
                : Run(settings, parsed.GetValue(reportFile), parsed.GetValue(plotFile), reply);
        });
        return command;
    }

    /// <summary>
    /// Maps the command-line spelling to the bot's strategy. The key "greedy" must stay as long as
    /// it is the default of --strategy.
    /// </summary>
    private static readonly Dictionary<string, BuyStrategy> Strategies = new()
    {
        ["greedy"] = BuyStrategy.Greedy,
        ["cheapest"] = BuyStrategy.Cheapest,
        ["max-button"] = BuyStrategy.MaxButton,
        ["idle"] = BuyStrategy.Idle,
    };

    /// <summary>
    /// Binds the console to the given writer instead of the process's standard output, so bars and
    /// tables go where the rest of the reply goes.
    /// </summary>
    public static IAnsiConsole ConsoleOn(TextWriter output) =>
        AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });

    private static int Run(SimulationSettings settings, FileInfo? reportFile, FileInfo? plotFile, Reply reply)
    {
        var console = ConsoleOn(reply.Output);
        // In seconds, the unit the simulation reports its progress in: 2 hours give a bar that
        // ends at 7,200.
        double total = settings.Hours * 3600;
        // Filled inside the callback below. Start returns only after the callback has finished, so
        // the report is set from there on; an exception in the run leaves this method instead.
        SimulationReport? report = null;
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("Simulated hours", maxValue: total);
                report = Simulation.Run(settings, seconds => task.Value = seconds);
            });
        SimSummary.Write(console, report!);
        // The plot is drawn only when the report was written or none was asked for; a failed
        // report ends the command with its own exit code.
        int written = WriteReport(report!, reportFile, reply);
        return written == ExitCodes.Ok ? WritePlot([report!], plotFile, reply) : written;
    }

    private static int RunWithProgressLines(SimulationSettings settings, FileInfo? reportFile, Reply reply)
    {
        // "R" and the invariant culture keep each figure exact and with a decimal point on every
        // machine, so 90.5 is never written as "90,5" and can be parsed back.
        var report = Simulation.Run(settings, seconds =>
            reply.Output.WriteLine(SimRuns.ProgressLine + seconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        return WriteReport(report, reportFile, reply);
    }

    /// <summary>
    /// No file asked for counts as success, which lets callers pass the option's value straight on.
    /// Only I/O and access errors become a refusal; other exceptions pass through.
    /// </summary>
    public static int WritePlot(IReadOnlyList<SimulationReport> reports, FileInfo? plotFile, Reply reply)
    {
        if (plotFile == null)
            return ExitCodes.Ok;
        try
        {
            SimPlot.Save(reports, plotFile.FullName);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return reply.Fail(ExitCodes.Refused, $"cannot write the plot to {plotFile.FullName}: {e.Message}");
        }
    }

    /// <summary>
    /// The parameter is an object so that one report or a list of them can be given: the serializer
    /// goes by the runtime type of the value.
    /// </summary>
    public static int WriteReport(object report, FileInfo? reportFile, Reply reply)
    {
        if (reportFile == null)
            return ExitCodes.Ok;
        try
        {
            File.WriteAllText(reportFile.FullName, JsonSerializer.Serialize(report, Json));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return reply.Fail(ExitCodes.Refused, $"cannot write the report to {reportFile.FullName}: {e.Message}");
        }
    }
}
