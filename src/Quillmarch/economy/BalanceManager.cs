namespace Quillmarch;

public static partial class BalanceManager
{
    public static double perkGoldMultiplier;
    public static double perkPhysicalDamageMultiplier;
    public static double perkRangedDamageMultiplier;
    public static double perkMagicalDamageMultiplier;
    public static float perkDodgeChance;
    public static float perkCritChance;
    public static bool perkNoMagicBonus;
    public static bool perkIgnoreMagicAffinity;
    public static double perkRangedSpecialDamageMultiplier;
    public static float perkRangedCritChance;

    public static void Init() { }
}
