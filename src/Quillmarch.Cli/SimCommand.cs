using System.CommandLine;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarch.Hosting;
using Spectre.Console;

namespace Quillmarch.Cli;

/// <summary>
/// Plays a new game with a bot on the headless host for a stretch of simulated time, shows how far it got and when,
/// beside the balance model's par times, and keeps the figures as JSON.
/// </summary>
internal static class SimCommand
{
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower) },
    };

    public static Command Build()
    {
        var hours = new Option<double>("--hours") { Description = "Simulated hours of play.", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's dice and of the bot's hand.", DefaultValueFactory = _ => 1 };
        var taps = new Option<float>("--taps-per-second") { Description = "How often the bot taps the battlefield, on average.", DefaultValueFactory = _ => 0 };
        var strategy = new Option<string>("--strategy")
        {
            Description = "How the bot buys gear.",
            DefaultValueFactory = _ => "greedy",
        };
        strategy.AcceptOnlyFromAmong(Strategies.Keys.ToArray());
        var reportFile = new Option<FileInfo?>("--report") { Description = "Write the report as JSON to this file.", HelpName = "FILE.json" };
        hours.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double>() is <= 0 or double.NaN)
                r.AddError("--hours needs a number of hours above 0");
        });
        taps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float>() is < 0 or > 30)
                r.AddError("--taps-per-second needs a rate from 0 to 30");
        });
        var command = new Command("sim",
            "Play a new game with a bot on the headless host (no window, the game's own rules at its 1/60 s step) and " +
            "report when it reached each Level, Training and Quest, beside the balance model's par times.")
        {
            hours, seed, taps, strategy, reportFile,
        };
        command.SetAction(parsed => Run(
            new SimulationSettings(parsed.GetValue(hours), parsed.GetValue(seed), parsed.GetValue(taps), Strategies[parsed.GetValue(strategy)!]),
            parsed.GetValue(reportFile), new Reply(parsed)));
        return command;
    }

    private static readonly Dictionary<string, BuyStrategy> Strategies = new()
    {
        ["greedy"] = BuyStrategy.Greedy,
        ["cheapest"] = BuyStrategy.Cheapest,
        ["max-button"] = BuyStrategy.MaxButton,
        ["idle"] = BuyStrategy.Idle,
    };

    private static int Run(SimulationSettings settings, FileInfo? reportFile, Reply reply)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(reply.Output) });
        double total = settings.Hours * 3600;
        SimulationReport? report = null;
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("Simulated hours", maxValue: total);
                report = Simulation.Run(settings, seconds => task.Value = seconds);
            });
        SimSummary.Write(console, report!);
        if (reportFile != null)
        {
            try
            {
                File.WriteAllText(reportFile.FullName, JsonSerializer.Serialize(report, Json));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return reply.Fail(ExitCodes.Refused, $"cannot write the report to {reportFile.FullName}: {e.Message}");
            }
        }
        return ExitCodes.Ok;
    }
}
