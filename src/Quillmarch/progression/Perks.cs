/*
 * Turns each perk kind into a change of BalanceManager's shared perk fields and a sentence for the
 * player. PerkManager creates a perk by name and sets its value as a fraction; Activate later
 * applies that value, and Description words it without touching any state. Numeric effects add to
 * what the field already holds, so perks of the same kind stack, and activating one perk twice
 * counts it twice. Two kinds also or only switch on a flag, which repeating does not change.
 */
using Quillmarch.Economy;

namespace Quillmarch.Progression;

// The chance fields are floats: chance perks add in single precision.

public sealed class CritChancePerk : Perk
{
    public override void Activate() => BalanceManager.perkCritChance += (float)value;

    /// <summary>
    /// PI takes a factor rather than a fraction, hence the 1 added: a value of 0.25 is passed as
    /// 1.25 and shown as "+25%".
    /// </summary>
    public override string Description() =>
        PI(1 + value) + " Chance to deal x2 damage\n(does not work on bosses)";
}

public sealed class DodgeChancePerk : Perk
{
    public override void Activate() => BalanceManager.perkDodgeChance += (float)value;

    public override string Description() =>
        PI(1 + value) + " Chance to dodge damage\n(does not work on bosses)";
}

public sealed class DodgeUpGoldDownPerk : Perk
{
    public override void Activate()
    {
        BalanceManager.perkDodgeChance += (float)value;
        // The gold loss is half the dodge gain: a value of 0.2 adds 0.2 to dodge and takes 0.1 off
        // the gold multiplier. Keep the 0.5 in step with Description.
        BalanceManager.perkGoldMultiplier += -0.5 * value;
    }

    public override string Description() =>
        PI(1 + value) + " Chance to dodge damage\n(does not work on bosses),\nbut "
        + PI(1 - 0.5 * value) + Inline.Gold + " Value";
}

public sealed class GoldPerk : Perk
{
    public override void Activate() => BalanceManager.perkGoldMultiplier += value;

    public override string Description() => PI(1 + value) + Inline.Gold + " Value";
}

public sealed class IgnoreMagicAffinityPerk : Perk
{
    /// <summary>
    /// A switch, not an amount: value plays no part here or in the text.
    /// </summary>
    public override void Activate() => BalanceManager.perkIgnoreMagicAffinity = true;

    public override string Description() => "Enemy " + Inline.Magical + " Defense has no effect";
}

public sealed class MagicalDamagePerk : Perk
{
    public override void Activate() => BalanceManager.perkMagicalDamageMultiplier += value;

    public override string Description() => PI(1 + value) + " " + Inline.Magical + " Attack";
}

public sealed class MagicUpPhysDownPerk : Perk
{
    public override void Activate()
    {
        BalanceManager.perkMagicalDamageMultiplier += value;
        // The loss mirrors the gain in full, so 0.25 moves magical up and physical down by 0.25
        // each.
        BalanceManager.perkPhysicalDamageMultiplier -= value;
    }

    public override string Description() =>
        PI(1 + value) + " " + Inline.Magical + " Attack,\nbut " + PI(1 - value) + " " + Inline.Physical + " Attack";
}

public sealed class PhysicalDamagePerk : Perk
{
    public override void Activate() => BalanceManager.perkPhysicalDamageMultiplier += value;

    public override string Description() => PI(1 + value) + " " + Inline.Physical + " Attack";
}

public sealed class PhysUpMagicDownSpecialPerk : Perk
{
    public override void Activate()
    {
        BalanceManager.perkPhysicalDamageMultiplier += value;
        // Set whatever the value is; value scales only the physical gain.
        BalanceManager.perkNoMagicBonus = true;
    }

    public override string Description() =>
        PI(1 + value) + " " + Inline.Physical + " Attack,\nbut no " + Inline.Magical
        + " Attack bonus vs enemies weak to " + Inline.Magical;
}

public sealed class RangedCritChancePerk : Perk
{
    public override void Activate() => BalanceManager.perkRangedCritChance += (float)value;

    public override string Description() =>
        PI(1 + value) + " Chance to deal x3 " + Inline.Ranged + " Attack\n(does not work on bosses)";
}

public sealed class RangedDamagePerk : Perk
{
    public override void Activate() => BalanceManager.perkRangedDamageMultiplier += value;

    public override string Description() => PI(1 + value) + " " + Inline.Ranged + " Attack";
}

public sealed class RangedUpSpecialMagicDownPerk : Perk
{
    public override void Activate()
    {
        // Adds to a different field from RangedDamagePerk, because this bonus depends on the
        // enemy's resistance.
        BalanceManager.perkRangedSpecialDamageMultiplier += value;
        BalanceManager.perkMagicalDamageMultiplier += -0.5 * value;
    }

    // The text shows the full value as the magical loss although the effect is half of it.
    public override string Description() =>
        PI(1 + value) + " " + Inline.Ranged + " Attack to enemies not resistant to " + Inline.Ranged
        + ",\nbut " + PI(1 - value) + " " + Inline.Magical + " Attack";
}
