namespace Quillmarch;

/// <summary>Stand-in until the Hero's fighting numbers land: only what the upgrades call.</summary>
public static class PlayerBack
{
    public static double attackP, attackR, attackM, attackSum, goldFindMultiplier;

    public static void RefreshPlayerStats()
    {
        attackP = UpgradeManager.sword.statValue;
        attackR = UpgradeManager.bow.statValue;
        attackM = UpgradeManager.ring.statValue;
        attackSum = attackP + attackR + attackM;
        goldFindMultiplier = UpgradeManager.necklace.statValue;
    }
}
