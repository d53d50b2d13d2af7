using System.Globalization;

namespace Quillmarch.Cli;

/// <summary>
/// Prints the balance curves as CSV: gear values per level and enemy/gold values per zone, for a
/// fresh player (neutral perks, Training and Necklace at level 1, a Hero that is not gilded).
/// </summary>
internal static class BalanceCommand
{
    private static readonly double[] DefaultLevels = [1, 2, 4, 5, 6, 10, 25, 50, 100];
    private static readonly double[] DefaultZones = [1, 2, 10, 20, 21, 41, 50, 100];

    public static int Run(string[] args)
    {
        double[]? levels = null, zones = null;
        for (int i = 0; i < args.Length; i += 2)
        {
            string flag = args[i];
            if (flag is not ("--levels" or "--zones"))
                return Fail($"unknown option '{flag}'");
            string? list = i + 1 < args.Length ? args[i + 1] : null;
            double[]? parsed = list == null ? null : ParseList(list);
            if (parsed == null)
                return Fail($"{flag} needs a comma-separated list of whole numbers of at least 1, got {(list == null ? "nothing" : $"'{list}'")}");
            if (flag == "--levels") levels = parsed; else zones = parsed;
        }
        if (levels == null && zones == null) (levels, zones) = (DefaultLevels, DefaultZones);

        SetUpFreshPlayer();
        var output = Console.Out;
        if (levels != null)
        {
            output.WriteLine("level,SwordStatL,BowStatL,RingStatL,NecklaceStatL,TrainingStatL," +
                "UpgradeCostL_Sword,UpgradeCostL_Bow,UpgradeCostL_Ring,UpgradeCostL_Necklace");
            foreach (double l in levels)
                output.WriteLine(Row(l, BalanceManager.SwordStatL(l), BalanceManager.BowStatL(l),
                    BalanceManager.RingStatL(l), BalanceManager.NecklaceStatL(l), BalanceManager.TrainingStatL(l),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeSwordUpgrade),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeBowUpgrade),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeRingUpgrade),
                    BalanceManager.UpgradeCostL(l, BalanceManager.parTimeNecklaceUpgrade)));
        }
        if (levels != null && zones != null) output.WriteLine();
        if (zones != null)
        {
            output.WriteLine("zone,ParTimeAtZoneZ,MegaBossFactor,ParPlayerAttackT,BaseEnemyHpZ,ParGoldPerEnemyZ,BaseGoldRewardL");
            foreach (double z in zones)
            {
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
        BalanceManager.ResetPerks();
        PlayerData.hero = new Hero();
        UpgradeManager.training.statValue = 1;
        UpgradeManager.necklace.statValue = BalanceManager.NecklaceStatL(1);
    }

    /// <summary>The numbers of a comma-separated list, or null when any item is not a whole number ≥ 1.</summary>
    private static double[]? ParseList(string list)
    {
        var values = new List<double>();
        foreach (string item in list.Split(','))
        {
            if (!int.TryParse(item.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                return null;
            values.Add(n);
        }
        return [.. values];
    }

    private static string Row(params double[] values) =>
        string.Join(",", values.Select(v => v.ToString("G7", CultureInfo.InvariantCulture)));

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"balance: {message}");
        Console.Error.WriteLine("usage: quillmarch balance [--levels 1,2,5] [--zones 1,20,21]");
        return 2;
    }
}
