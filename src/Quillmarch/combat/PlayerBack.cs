using Quillmarch.Economy;
using Quillmarch.Progression;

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

    static PlayerBack() => ResetStatics();

    internal static void ResetStatics() => hp = maxHp = attackP = attackR = attackM = attackSum = attackMultiplier = goldFindMultiplier = 0;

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
        var upgrades = UpgradeManager.upgrades;
        if (upgrades == null)
        {
            attackP = BalanceManager.SwordStatL(1);
            attackR = BalanceManager.BowStatL(1);
            attackM = BalanceManager.RingStatL(1);
            goldFindMultiplier = BalanceManager.NecklaceStatL(1);
        }
        else
        {
            // Handlers in slot order: Sword, Bow, Ring, Necklace, Training.
            attackP = upgrades[0].statValue;
            attackR = upgrades[1].statValue;
            attackM = upgrades[2].statValue;
            goldFindMultiplier = upgrades[3].statValue;
        }
        attackSum = attackP + attackR + attackM;
    }

    public static void NewRun()
    {
        RefreshPlayerStats();
        hp = maxHp;
        PlayerFront.NewRun();
    }
}
