/*
 * Checks the "tables check" command on the built-in tables and on a folder of copies with planted
 * mistakes. Run calls TablesCommand directly and catches both console streams in one writer, so
 * errors and normal output are read together. The exit code is 0 for good tables, 1 for problems
 * found and 2 for wrong arguments.
 */
using Quillmarch.Cli;
using Quillmarch.State;

namespace Quillmarch.Tests.Cli;

public class TablesCommandTests : GameTest
{
    private static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var previousOut = Console.Out;
        var previousError = Console.Error;
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            // Tuple parts are evaluated left to right, so the text is read after the command has
            // written it.
            return (TablesCommand.Run(args), output.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }

    [Fact]
    public void CheckOfTheBuiltInTablesPrintsTablesOk()
    {
        var (code, output) = Run("check");
        Assert.Equal(0, code);
        Assert.Equal("tables ok", output.Trim());
    }

    [Fact]
    public void CheckOfAFolderListsEachProblemAndFails()
    {
        string folder = Folder;
        foreach (string table in new[] { "heroesDB", "questsDB", "achievementsDB" })
            File.WriteAllText(Path.Combine(folder, table + ".txt"), GameAssetHolder.ReadTable(table + ".txt"));
        string quests = Path.Combine(folder, "questsDB.txt");
        File.WriteAllText(quests, File.ReadAllText(quests).Replace("~Bog Slime~37~", "~Bog Slime~3x~"));
        File.WriteAllText(Path.Combine(folder, "heroesDB.txt"), "level~name\n");

        var (code, output) = Run("check", "--dir", folder);

        Assert.Equal(1, code);
        Assert.Equal(
            [
                "heroesDB line 2: expected a data row after the header, found none",
                "questsDB line 2, column 6: expected a whole number, found \"3x\"",
                "2 problems",
            ],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Theory]
    [InlineData()]
    [InlineData("verify")]
    [InlineData("check", "--dir")]
    public void OtherArgumentsPrintUsage(params string[] args)
    {
        var (code, output) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage", output);
    }
}
