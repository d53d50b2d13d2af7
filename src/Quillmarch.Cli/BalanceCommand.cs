using System.CommandLine;
using System.Globalization;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Cli;

/// <summary>
/// Prints the balance curves as CSV: gear values per level and enemy/gold values per zone, for a
/// fresh player (neutral perks, Training and Necklace at level 1, a Hero that is not gilded).
/// </summary>
internal static class BalanceCommand
{
    private static readonly double[] DefaultLevels = [1, 2, 4, 5, 6, 10, 25, 50, 100];
    private static readonly double[] DefaultZones = [1, 2, 10, 20, 21, 41, 50, 100];

    /// <summary>The arguments after "balance", through the tool's parser.</summary>
    public static int Run(string[] args) => QuillmarchTool.Run(["balance", .. args]);

    public static Command Build()
    {
        var levelsOption = ListOption("--levels", "Gear levels to print stat values and upgrade prices for.");
        var zonesOption = ListOption("--zones", "Zones (Levels of a Quest) to print enemy and gold values for.");
        var command = new Command("balance",
            "Print the balance curves of a fresh player as CSV: gear values per level, enemy and gold values per zone " +
            "(without options, both for a few typical numbers).")
        {
            levelsOption,
            zonesOption,
        };
        command.SetAction(parsed => Print(Given(parsed, levelsOption), Given(parsed, zonesOption), new Reply(parsed).Output));
        return command;
    }

    // The library hands an absent list option over as an empty list; absent means "not asked for" here.
    private static double[]? Given(ParseResult parsed, Option<double[]> option) =>
        parsed.GetResult(option) is null ? null : parsed.GetValue(option);

    private static Option<double[]> ListOption(string name, string description) => new(name)
    {
        Description = description + " A comma-separated list of whole numbers of at least 1.",
        HelpName = "1,2,5",
        CustomParser = result =>
        {
            if (result.Tokens.Count != 1)
                return []; // the parser reports the missing value itself
            string list = result.Tokens[0].Value;
            double[]? parsed = ParseList(list);
            // The added error ends the command line as bad usage, so the empty array returned
            // beside it is not printed as a table. For example "1,x" gives exit code 2.
            if (parsed == null)
                result.AddError($"{name} needs a comma-separated list of whole numbers of at least 1, got '{list}'");
            return parsed ?? [];
        },
    };

    private static int Print(double[]? levels, double[]? zones, TextWriter output)
    {
        // The defaults apply only when both options are absent. With "--zones 5" alone, levels
        // stays null and the gear table is left out.
        if (levels == null && zones == null) (levels, zones) = (DefaultLevels, DefaultZones);

        // Must come before the first row, because the values are meant for the fresh player it
        // puts in place.
        SetUpFreshPlayer();
        if (levels != null)
        {
            output.WriteLine("level,SwordStatL,BowStatL,RingStatL,NecklaceStatL,TrainingStatL," +
                "UpgradeCostL_Sword,UpgradeCostL_Bow,UpgradeCostL_Ring,UpgradeCostL_Necklace");
            // Rows follow the order asked for, and a repeated number gives a repeated row. The
            // cells must stay in the order of the header above.
            foreach (double l in levels)
                output.WriteLine(Row(l, BalanceManager.SwordStatL(l), BalanceManager.BowStatL(l),
                    BalanceManager.RingStatL(l), BalanceManager.NecklaceStatL(l), BalanceManager.TrainingStatL(l),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeSwordUpgrade),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeBowUpgrade),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeRingUpgrade),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeNecklaceUpgrade)));
        }
        // A blank line parts the two tables, and is written only when both are printed.
        if (levels != null && zones != null) output.WriteLine();
        if (zones != null)
        {
            output.WriteLine("zone,ParTimeAtZoneZ,MegaBossFactor,ParPlayerAttackT,BaseEnemyHpZ,ParGoldPerEnemyZ,BaseGoldRewardL");
            foreach (double z in zones)
            {
                // ParPlayerAttackT takes a time, not a zone, so the zone's par time is worked out
                // first and also printed in its own column.
                double t = BalanceManager.ParTimeAtZoneZ(z);
                output.WriteLine(Row(z, t, BalanceManager.MegaBossFactor(z), BalanceManager.ParPlayerAttackT(t),
                    BalanceManager.BaseEnemyHpZ(z), BalanceManager.ParGoldPerEnemyZ(z), BalanceManager.BaseGoldRewardL(z)));
            }
        }
        return 0;
    }

    private static void SetUpFreshPlayer()
    {
        BalanceManager.Init();
        BalanceManager.Install(GearStats.Instance); // the formulas read the Training and Necklace slots set below
        BalanceManager.ResetPerks();
        PlayerData.hero = new Hero();
        UpgradeManager.training.statValue = 1;
        UpgradeManager.necklace.statValue = BalanceManager.NecklaceStatL(1);
    }

    /// <summary>The numbers of a comma-separated list, or null when any item is not a whole number ≥ 1.</summary>
    private static double[]? ParseList(string list)
    {
        // One bad item rejects the whole list, so a typing error can't quietly drop a row.
        var values = new List<double>();
        foreach (string item in list.Split(','))
        {
            // Spaces around an item are allowed, so "1, 2" passes. An empty item as in "1,,2", a
            // fraction such as "1.5", a zero, or a number too large for an int all fail.
            if (!int.TryParse(item.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                return null;
            values.Add(n);
        }
        return [.. values];
    }

    /// <summary>
    /// Seven significant digits, so 12345678 prints as 1.234568E+07. The invariant culture keeps
    /// the decimal point a dot; a decimal comma would split a cell in two.
    /// </summary>
    private static string Row(params double[] values) =>
        string.Join(",", values.Select(v => v.ToString("G7", CultureInfo.InvariantCulture)));
}
