/*
 * Runs the balance command in this process and checks its comma-separated tables, its exit codes
 * and its error text. The constructor swaps the console's writers for string writers before a test
 * calls BalanceCommand.Run, and Dispose puts them back, since the console is shared by the whole
 * process. Expected numbers are compared as printed text, or through Cell and SignificantDigits
 * for some large values.
 */
using Quillmarch.Cli;
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Progression;

namespace Quillmarch.Tests.Economy;

public sealed class BalanceCommandTests : GameTest
{
    private readonly TextWriter savedOut = Console.Out, savedError = Console.Error;
    private readonly StringWriter output = new(), error = new();

    public BalanceCommandTests()
    {
        Console.SetOut(output);
        Console.SetError(error);
    }

    public override void Dispose()
    {
        Console.SetOut(savedOut);
        Console.SetError(savedError);
        base.Dispose();
    }

    /// <summary>
    /// Parsed with the invariant culture, so a machine that writes decimals with a comma reads the
    /// same number.
    /// </summary>
    private static double Cell(string row, int column) =>
        double.Parse(row.Split(',')[column], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void PrintsGearAndZoneTablesForAFreshPlayer()
    {
        // Leftovers from elsewhere must not leak into the fresh player's numbers.
        BalanceManager.perkPhysicalDamageMultiplier = 3;
        UpgradeManager.training.statValue = 8;

        Assert.Equal(0, BalanceCommand.Run(["--levels", "1,10", "--zones", "21,100"]));

        string[] lines = output.ToString().Split(Environment.NewLine);
        Assert.StartsWith("level,SwordStatL,BowStatL,RingStatL,NecklaceStatL,TrainingStatL,UpgradeCostL", lines[0]);
        Assert.Equal(10, lines[0].Split(',').Length);
        Assert.Equal("1,133.0592,101.8501,101.2708,1.05609,1,3.45628,4.521169,6.788416,15.40318", lines[1]);
        SignificantDigits.AssertSeven(1221352, Cell(lines[2], 8));
        Assert.Equal("", lines[3]);
        // An empty line parts the two tables, so the zones' header is at index 4 and zones 21 and
        // 100 follow it.
        Assert.Equal("zone,ParTimeAtZoneZ,MegaBossFactor,ParPlayerAttackT,BaseEnemyHpZ,ParGoldPerEnemyZ,BaseGoldRewardL", lines[4]);
        Assert.Equal("21,200,10,23002.58,11501.29,15807.91,916.0117", lines[5]);
        SignificantDigits.AssertSeven(4.147554e+13, Cell(lines[6], 6));
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void PrintsInAProcessWhereTheGameWasNeverStarted()
    {
        BalanceManager.ResetStatics(); // as in the tool's own process: nothing connected the slots' stats

        Assert.Equal(0, BalanceCommand.Run(["--zones", "1"]));
        Assert.Equal("1,0,1,300,150,1.05609,1.05609", output.ToString().Split(Environment.NewLine)[1]);
    }

    [Fact]
    public void OneOptionAlonePrintsOnlyItsTable()
    {
        Assert.Equal(0, BalanceCommand.Run(["--zones", "1"]));
        // The empty last entry comes from the line end after the final row.
        Assert.Equal(["zone,ParTimeAtZoneZ,MegaBossFactor,ParPlayerAttackT,BaseEnemyHpZ,ParGoldPerEnemyZ,BaseGoldRewardL",
            "1,0,1,300,150,1.05609,1.05609", ""], output.ToString().Split(Environment.NewLine));
    }

    [Fact]
    public void WithoutOptionsBothTablesHaveDefaults()
    {
        Assert.Equal(0, BalanceCommand.Run([]));
        string[] tables = output.ToString().Split(Environment.NewLine + Environment.NewLine);
        Assert.Equal(2, tables.Length);
        // The split took this table's last line end, so more than two entries means a header and
        // at least two rows; the second table keeps its own, which adds an empty entry.
        Assert.True(tables[0].Split(Environment.NewLine).Length > 2);
        Assert.True(tables[1].Split(Environment.NewLine).Length > 2);
    }

    /// <summary>
    /// The cases are text for a number, a level below 1, an empty entry, a fraction, an unknown
    /// option and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--levels", "1,x")]
    [InlineData("--levels", "0")]
    [InlineData("--zones", "1,,2")]
    [InlineData("--zones", "2.5")]
    [InlineData("--speed", "1")]
    [InlineData("--levels")]
    public void BadInputIsRefusedWithExitCode2(params string[] args)
    {
        Assert.Equal(2, BalanceCommand.Run(args));
        // Nothing may be printed before the refusal, so a reader of the output never gets half a
        // table.
        Assert.Empty(output.ToString());
        Assert.StartsWith("balance: ", error.ToString());
    }
}
