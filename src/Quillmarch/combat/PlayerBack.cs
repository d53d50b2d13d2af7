using System.Diagnostics.CodeAnalysis;
using Quillmarch.Economy;

namespace Quillmarch.Combat;

/// <summary>The Hero's fighting numbers: health and the attack per second of each type.</summary>
public static class PlayerBack
{
    public static double hp;
    public static double maxHp;
    public static double attackP;
    public static double attackR;
    public static double attackM;
    public static double attackSum;
    public static double attackMultiplier;
    public static double goldFindMultiplier;

    /// <summary>The gear's stat values, which the game's entry connects.</summary>
    private static IGearStats gear;

    static PlayerBack() => ResetStatics();

    [MemberNotNull(nameof(gear))]
    internal static void ResetStatics()
    {
        hp = maxHp = attackP = attackR = attackM = attackSum = attackMultiplier = goldFindMultiplier = 0;
        gear = Unconnected.Instance;
    }

    public static void Install(IGearStats gearStats)
    {
        ArgumentNullException.ThrowIfNull(gearStats);
        gear = gearStats;
    }

    /// <summary>Full health and the Hero's figure on the battlefield; once per main-scene set-up.</summary>
    public static void Init()
    {
        maxHp = BalanceManager.startingPlayerMaxHp;
        hp = maxHp;
        PlayerFront.Init();
    }

    /// <summary>Reads the attacks from the gear. Before the gear handlers exist the Hero fights with level-1 gear.</summary>
    public static void RefreshPlayerStats()
    {
        if (!gear.TryRead(out attackP, out attackR, out attackM, out goldFindMultiplier))
        {
            attackP = BalanceManager.SwordStatL(1);
            attackR = BalanceManager.BowStatL(1);
            attackM = BalanceManager.RingStatL(1);
            goldFindMultiplier = BalanceManager.NecklaceStatL(1);
        }
        attackSum = attackP + attackR + attackM;
    }

    public static void NewRun()
    {
        RefreshPlayerStats();
        hp = maxHp;
        PlayerFront.NewRun();
    }

    private sealed class Unconnected : IGearStats
    {
        public static readonly Unconnected Instance = new();

        public bool TryRead(out double sword, out double bow, out double ring, out double necklace) =>
            throw new InvalidOperationException("The gear's stats are not connected: the game's entry connects them.");
    }
}
