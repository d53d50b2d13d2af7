using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Quillmarch.Cli.Save;
using Quillmarch.Platform;

namespace Quillmarch.Cli;

/// <summary>The command line: every command, its help, the game's version, and exit code 2 for bad usage.</summary>
internal static class QuillmarchTool
{
    public const string ExecutableName = "quillmarch";

    /// <summary>Runs one command line in this process, writing to the console's current writers.</summary>
    public static int Run(string[] args, ToolClocks? clocks = null)
    {
        ParseResult parsed = Build(clocks ?? ToolClocks.System()).Parse(args);
        var console = new InvocationConfiguration { Output = Console.Out, Error = Console.Error };
        if (parsed.Action is ParseErrorAction)
            return UsageErrors(parsed, console.Error);
        return parsed.Invoke(console);
    }

    /// <summary>A plain command as the root, so that help names the tool as its users call it, not by its assembly.</summary>
    public static Command Build(ToolClocks clocks) => new(ExecutableName,
        "Tools for Quillmarch: check the data tables, print the balance curves, read and put back saves, play a simulated game.")
    {
        HelpWithExitCodes(),
        new VersionOption { Action = new PrintVersion() },
        TablesCommand.Build(),
        BalanceCommand.Build(),
        SaveCommand.Build(clocks),
        SimCommand.Build(),
    };

    /// <summary>Each parse error on its own line, then where to read the usage; the help itself stays out of a script's log.</summary>
    private static int UsageErrors(ParseResult parsed, TextWriter error)
    {
        Command command = parsed.CommandResult.Command;
        string name = NameOf(command);
        if (UnknownCommand(parsed) is { } unknown)
            error.WriteLine($"{name}: unknown command '{unknown}'; the commands are " +
                string.Join(", ", command.Subcommands.Where(c => !c.Hidden).Select(c => c.Name)));
        else
        {
            foreach (var problem in parsed.Errors)
                error.WriteLine(name + ": " + OneLine(problem.Message));
        }
        error.WriteLine($"Run '{PathOf(command)} --help' for usage.");
        return ExitCodes.BadUsage;
    }

    /// <summary>A word where a command of a group was expected; the library would say only that the command is missing.</summary>
    private static string? UnknownCommand(ParseResult parsed) =>
        parsed.CommandResult.Command.Subcommands.Count > 0 && parsed.UnmatchedTokens.FirstOrDefault() is { } word && !word.StartsWith('-')
            ? word
            : null;

    /// <summary>"save decode" for that command, "quillmarch" for the root.</summary>
    public static string NameOf(Command command)
    {
        string path = PathOf(command);
        return path == ExecutableName ? path : path[(ExecutableName.Length + 1)..];
    }

    private static string PathOf(Command command)
    {
        var names = new List<string>();
        for (Symbol? s = command; s is Command c; s = s.Parents.FirstOrDefault())
            names.Insert(0, c.Name);
        return string.Join(' ', names);
    }

    private static HelpOption HelpWithExitCodes()
    {
        var help = new HelpOption { Recursive = true };
        help.Action = new HelpThenExitCodes((HelpAction)help.Action!);
        return help;
    }

    public static string OneLine(string message) =>
        string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>The library's help, then what the exit codes mean: the same for every command, so said in one place.</summary>
    private sealed class HelpThenExitCodes(HelpAction help) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            help.Invoke(parseResult);
            var output = parseResult.InvocationConfiguration.Output;
            output.WriteLine("Exit codes:");
            output.WriteLine("  0  done");
            output.WriteLine("  1  refused: tables with problems, a save whose check does not hold or that the game does not load, a write that failed");
            output.WriteLine("  2  bad usage, or input that is not what the command reads");
            output.WriteLine("  3  a game is playing on the data folder; nothing was written");
            output.WriteLine();
            return ExitCodes.Ok;
        }
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(AppVersionInfo.Current);
            return ExitCodes.Ok;
        }
    }
}
