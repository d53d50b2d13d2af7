/*
 * Builds the "tables" command and its subcommand "check", which prints what TableChecker finds in
 * the built-in tables or in a given folder. Build wires the option to Check, and Check turns the
 * list of problems into lines and an exit code. Run is a way in from code: it puts "tables" before
 * the arguments and goes through the tool's whole parser.
 */
using System.CommandLine;
using Quillmarch.Platform.Local;
using Quillmarch.Progression;

namespace Quillmarch.Cli;

/// <summary>"tables check [--dir DIR]": reads the three data tables as the game does and lists every fault.</summary>
internal static class TablesCommand
{
    /// <summary>The arguments after "tables", through the tool's parser.</summary>
    public static int Run(string[] args) => QuillmarchTool.Run(["tables", .. args]);

    public static Command Build()
    {
        var folder = new Option<string>("--dir")
        {
            Description = "Check heroesDB.txt, questsDB.txt and achievementsDB.txt in this folder instead of the built-in tables.",
            HelpName = "DIR",
            CustomParser = r => CheckedValues.Path(r, "--dir"),
        };
        var check = new Command("check", "Read the hero, quest and achievement tables with the game's own readers and list every problem (\"tables ok\" when there is none; exit 1 when there are problems).")
        {
            folder,
        };
        check.SetAction(parsed => Check(parsed.GetValue(folder), new Reply(parsed)));
        return new Command("tables", "The game's data tables.") { check };
    }

    private static int Check(string? folder, Reply reply)
    {
        // A null folder means --dir was not given. For a folder, the checker is handed
        // InputFile.ReadText to read with.
        List<TableProblem> problems = folder is null ? TableChecker.CheckEmbedded() : TableChecker.CheckFolder(folder, InputFile.ReadText);
        if (problems.Count == 0)
        {
            reply.Output.WriteLine("tables ok");
            return ExitCodes.Ok;
        }
        foreach (TableProblem problem in problems)
            reply.Output.WriteLine(problem);
        // The count closes the list: three problems give three lines and then "3 problems".
        reply.Output.WriteLine(problems.Count == 1 ? "1 problem" : $"{problems.Count} problems");
        return ExitCodes.Refused;
    }
}
