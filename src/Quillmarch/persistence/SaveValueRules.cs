using System.Globalization;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Persistence;

/// <summary>
/// What no game could have reached, written once for every way a save comes in: the start-up load, an import
/// or a cloud load, and the command line's install. The loader reads a text whole and then asks these rules;
/// a value outside them fails the load as a text that does not read does. Time stamps are not here: a
/// version fix-up itself writes a negative one.
/// </summary>
public static class SaveValueRules
{
    /// <summary>One entry of the "PlayerData" group with the lowest and highest value a game can write.</summary>
    public sealed record Rule(string Entry, Func<double> Read, double Lowest, Func<double> Highest);

    // The Level-100 boss completes the Quest, so no Level beyond it is ever reached.
    public const int HighestLevelReached = 100;

    private static Func<double> Any(double highest) => () => highest;

    public static readonly Rule[] Rules =
    [
        new("gold", () => PlayerData.gold, 0, Any(double.MaxValue)),
        new("gems", () => PlayerData.gems, 0, Any(int.MaxValue)),
        new("swordLevel", () => PlayerData.swordLevel, 1, () => PricedLevels.Highest(BalanceManager.parTimeSwordUpgrade)),
        new("bowLevel", () => PlayerData.bowLevel, 1, () => PricedLevels.Highest(BalanceManager.parTimeBowUpgrade)),
        new("ringLevel", () => PlayerData.ringLevel, 1, () => PricedLevels.Highest(BalanceManager.parTimeRingUpgrade)),
        new("necklaceLevel", () => PlayerData.necklaceLevel, 1, () => PricedLevels.Highest(BalanceManager.parTimeNecklaceUpgrade)),
        new("trainingLevel", () => PlayerData.trainingLevel, 1, Any(TrainingUpgrade.MaxLevel)),
        new("highestZoneSinceTraining", () => PlayerData.highestZoneSinceTraining, 0, Any(HighestLevelReached)),
        new("NgMode", () => PlayerData.NgMode, 0, Any(int.MaxValue)),
        new("numberOfAutoTappersOwned", () => PlayerData.numberOfAutoTappersOwned, 0, Any(int.MaxValue)),
        new("totalEmbarks", () => PlayerData.totalEmbarks, 0, Any(int.MaxValue)),
        new("totalKills", () => PlayerData.totalKills, 0, Any(int.MaxValue)),
        new("totalTaps", () => PlayerData.totalTaps, 0, Any(int.MaxValue)),
        new("totalUpgrades", () => PlayerData.totalUpgrades, 0, Any(int.MaxValue)),
        new("totalTrainings", () => PlayerData.totalTrainings, 0, Any(int.MaxValue)),
    ];

    /// <summary>Why the values just loaded are none a game could have written; null when they all are.</summary>
    public static string? Fault()
    {
        foreach (var rule in Rules)
        {
            double value = rule.Read(), highest = rule.Highest();
            // Written so that NaN fails too: it compares false with everything.
            if (!(value >= rule.Lowest && value <= highest))
                return string.Create(CultureInfo.InvariantCulture,
                    $"the saved {rule.Entry} {value} is outside {rule.Lowest} to {highest}");
        }
        return null;
    }

    /// <summary>Fails the load, as a text that does not read fails it, when a value is out of reach.</summary>
    public static void Check()
    {
        if (Fault() is { } why)
            throw new FormatException("The save cannot be taken: " + why + ".");
    }
}
