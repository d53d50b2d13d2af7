/*
 * Checks each perk kind from its table name to its effect. PerkManager.GetPerk turns a name and a
 * percentage into a Perk, Activate applies it to the static perk fields of BalanceManager, and
 * PerkFields.Now reads those fields back for comparison as a whole. Description is checked apart
 * from activation. Because the fields are static and activations add up, each test has to start
 * from neutral values.
 */
using Quillmarch.Economy;
using Quillmarch.Progression;

namespace Quillmarch.Tests.Economy;

public class PerkTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this also runs before each row of a
    /// theory.
    /// </summary>
    public PerkTests() => BalanceManager.ResetPerks();

    // Every kind activated with a table value of 25 (exactly 0.25), and the fields it must change.
    public static TheoryData<string, Type, PerkFields> Effects => new()
    {
        { "CritChance", typeof(CritChancePerk), new PerkFields(crit: 0.25f) },
        { "DodgeChance", typeof(DodgeChancePerk), new PerkFields(dodge: 0.25f) },
        { "DodgeUpGoldDown", typeof(DodgeUpGoldDownPerk), new PerkFields(dodge: 0.25f, gold: 0.875) },
        { "GoldFind", typeof(GoldPerk), new PerkFields(gold: 1.25) },
        { "IgnoreMagicAffinity", typeof(IgnoreMagicAffinityPerk), new PerkFields(ignoreMagicAffinity: true) },
        { "MagicalDamage", typeof(MagicalDamagePerk), new PerkFields(magical: 1.25) },
        { "MagicUpPhysDown", typeof(MagicUpPhysDownPerk), new PerkFields(magical: 1.25, physical: 0.75) },
        { "PhysicalDamage", typeof(PhysicalDamagePerk), new PerkFields(physical: 1.25) },
        { "PhysUpMagicDownSpecial", typeof(PhysUpMagicDownSpecialPerk), new PerkFields(physical: 1.25, noMagicBonus: true) },
        { "RangedCritChance", typeof(RangedCritChancePerk), new PerkFields(rangedCrit: 0.25f) },
        { "RangedDamage", typeof(RangedDamagePerk), new PerkFields(ranged: 1.25) },
        { "RangedUpSpecialMagicDown", typeof(RangedUpSpecialMagicDownPerk), new PerkFields(rangedSpecial: 1.25, magical: 0.875) },
        { "goldfind", typeof(Perk), new PerkFields() },
        { "GoldFind ", typeof(Perk), new PerkFields() },
        { "", typeof(Perk), new PerkFields() },
    };

    /// <summary>
    /// A quarter is exact in float and double, which lets the records be compared without a
    /// tolerance. DodgeUpGoldDown takes half its value off gold, 1 - 0.25 / 2 = 0.875, while
    /// MagicUpPhysDown takes the whole 0.25 off physical. The last three rows show that names match
    /// exactly: wrong case, a trailing space or an empty name yields a plain Perk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void EachKindChangesOnlyItsOwnFields(string name, Type kind, PerkFields expected)
    {
        Perk perk = PerkManager.GetPerk(name, 25);
        // IsType demands the exact type, so a plain Perk expected here is not satisfied by a
        // derived one.
        Assert.IsType(kind, perk);
        // A plain Perk from an unknown name keeps value 0, whatever table value was passed.
        Assert.Equal(kind == typeof(Perk) ? 0 : 0.25, perk.value);
        perk.Activate();
        Assert.Equal(expected, PerkFields.Now());
    }

    /// <summary>
    /// The gold loss of DodgeUpGoldDown is 12.5 percent and reads -12%, as the half rounds to even.
    /// An unknown name gets the generic text instead of an error.
    /// </summary>
    [Theory]
    [InlineData("CritChance", "+25% Chance to deal x2 damage\n(does not work on bosses)")]
    [InlineData("DodgeChance", "+25% Chance to dodge damage\n(does not work on bosses)")]
    [InlineData("DodgeUpGoldDown", "+25% Chance to dodge damage\n(does not work on bosses),\nbut -12%<sprite name=\"Gold\"> Value")]
    [InlineData("GoldFind", "+25%<sprite name=\"Gold\"> Value")]
    [InlineData("IgnoreMagicAffinity", "Enemy <sprite name=\"Magical\"> Defense has no effect")]
    [InlineData("MagicalDamage", "+25% <sprite name=\"Magical\"> Attack")]
    [InlineData("MagicUpPhysDown", "+25% <sprite name=\"Magical\"> Attack,\nbut -25% <sprite name=\"Physical\"> Attack")]
    [InlineData("PhysicalDamage", "+25% <sprite name=\"Physical\"> Attack")]
    [InlineData("PhysUpMagicDownSpecial", "+25% <sprite name=\"Physical\"> Attack,\nbut no <sprite name=\"Magical\"> Attack bonus vs enemies weak to <sprite name=\"Magical\">")]
    [InlineData("RangedCritChance", "+25% Chance to deal x3 <sprite name=\"Ranged\"> Attack\n(does not work on bosses)")]
    [InlineData("RangedDamage", "+25% <sprite name=\"Ranged\"> Attack")]
    [InlineData("RangedUpSpecialMagicDown", "+25% <sprite name=\"Ranged\"> Attack to enemies not resistant to <sprite name=\"Ranged\">,\nbut -25% <sprite name=\"Magical\"> Attack")]
    [InlineData("NoSuchPerk", "Generic Perk Description")]
    public void DescriptionsReadAsWritten(string name, string expected) =>
        Assert.Equal(expected, PerkManager.GetPerk(name, 25).Description());

    [Fact]
    public void TableValueIsDividedInSinglePrecision()
    {
        Perk perk = PerkManager.GetPerk("GoldFind", 10);
        // 10 / 100 is computed as a float and then widened to double, which leaves
        // 0.100000001490116. Dividing in double would shift each value built on it.
        Assert.Equal((double)0.1f, perk.value);
        Assert.NotEqual(0.1, perk.value);
        Assert.Equal(0.100000001490116, perk.value, 15);
    }

    /// <summary>
    /// With value 0 a multiplier stays at 1, but the two switch perks ignore the value and set
    /// their flag anyway.
    /// </summary>
    [Theory]
    [InlineData("GoldFind", false, false)]
    [InlineData("MagicUpPhysDown", false, false)]
    [InlineData("IgnoreMagicAffinity", false, true)]
    [InlineData("PhysUpMagicDownSpecial", true, false)]
    public void ZeroValueIsNeutralButSwitchesStillSwitch(string name, bool noMagicBonus, bool ignoreMagicAffinity)
    {
        PerkManager.GetPerk(name, 0).Activate();
        Assert.Equal(new PerkFields(noMagicBonus: noMagicBonus, ignoreMagicAffinity: ignoreMagicAffinity), PerkFields.Now());
    }

    [Fact]
    public void ChancePerksAddInSinglePrecision()
    {
        PerkManager.GetPerk("CritChance", 10).Activate();
        PerkManager.GetPerk("CritChance", 20).Activate();
        // Chances add rather than replace each other, and the sum is kept as a float, so the
        // expected value is a float sum as well.
        Assert.Equal(0.1f + 0.2f, BalanceManager.perkCritChance);
    }

    [Fact]
    public void SetValueReturnsTheSamePerkForChaining()
    {
        var perk = new GoldPerk();
        // SetValue takes the fraction itself, 0.5 for 50 percent; percentages go through GetPerk.
        Assert.Same(perk, perk.SetValue(0.5f));
        Assert.Equal(0.5, perk.value);
    }
}
