namespace Quillmarch.Cli;

/// <summary>"tables check [--dir DIR]": reads the three data tables as the game does and lists every fault.</summary>
internal static class TablesCommand
{
    public static int Run(string[] args)
    {
        List<TableProblem> problems;
        if (args is ["check"])
            problems = TableChecker.CheckEmbedded();
        else if (args is ["check", "--dir", var folder])
            problems = TableChecker.CheckFolder(folder);
        else
        {
            Console.Error.WriteLine("usage: quillmarch tables check [--dir DIR]");
            return 2;
        }

        if (problems.Count == 0)
        {
            Console.WriteLine("tables ok");
            return 0;
        }
        foreach (TableProblem problem in problems)
            Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 1 ? "1 problem" : $"{problems.Count} problems");
        return 1;
    }
}
