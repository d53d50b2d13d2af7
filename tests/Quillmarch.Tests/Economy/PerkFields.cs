/*
 * Lets a test name just the perk fields it expects to move, since the defaults are the neutral
 * values: multipliers 1, chances 0, switches off. Record equality then compares exactly, without a
 * tolerance.
 */
using Quillmarch.Economy;

namespace Quillmarch.Tests.Economy;

/// <summary>A snapshot of every perk field of the balance model, comparable as a whole.</summary>
public sealed record PerkFields(
    double gold = 1, double physical = 1, double ranged = 1, double magical = 1, double rangedSpecial = 1,
    float dodge = 0, float crit = 0, float rangedCrit = 0, bool noMagicBonus = false, bool ignoreMagicAffinity = false)
{
    /// <summary>
    /// Arguments are positional and must keep the record's parameter order; two swapped doubles
    /// would still compile.
    /// </summary>
    public static PerkFields Now() => new(
        BalanceManager.perkGoldMultiplier, BalanceManager.perkPhysicalDamageMultiplier,
        BalanceManager.perkRangedDamageMultiplier, BalanceManager.perkMagicalDamageMultiplier,
        BalanceManager.perkRangedSpecialDamageMultiplier, BalanceManager.perkDodgeChance,
        BalanceManager.perkCritChance, BalanceManager.perkRangedCritChance,
        BalanceManager.perkNoMagicBonus, BalanceManager.perkIgnoreMagicAffinity);
}
