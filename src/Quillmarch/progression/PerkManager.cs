namespace Quillmarch.Progression;

/// <summary>Makes perks from the names and values of the hero table.</summary>
public static class PerkManager
{
    private static readonly Dictionary<string, Func<Perk>> Kinds = new(StringComparer.Ordinal)
    {
        ["CritChance"] = () => new CritChancePerk(),
        ["DodgeChance"] = () => new DodgeChancePerk(),
        ["DodgeUpGoldDown"] = () => new DodgeUpGoldDownPerk(),
        ["GoldFind"] = () => new GoldPerk(),
        ["IgnoreMagicAffinity"] = () => new IgnoreMagicAffinityPerk(),
        ["MagicalDamage"] = () => new MagicalDamagePerk(),
        ["MagicUpPhysDown"] = () => new MagicUpPhysDownPerk(),
        ["PhysicalDamage"] = () => new PhysicalDamagePerk(),
        ["PhysUpMagicDownSpecial"] = () => new PhysUpMagicDownSpecialPerk(),
        ["RangedCritChance"] = () => new RangedCritChancePerk(),
        ["RangedDamage"] = () => new RangedDamagePerk(),
        ["RangedUpSpecialMagicDown"] = () => new RangedUpSpecialMagicDownPerk(),
    };

    /// <summary>The perk names the hero table may use.</summary>
    public static IReadOnlyCollection<string> KnownNames => Kinds.Keys;

    public static void Init() { }

    /// <summary>
    /// A new perk of the kind <paramref name="name"/> names (exact match) with value v / 100, divided in
    /// single precision as the table values always were; an unknown name gives a perk without effect.
    /// </summary>
    public static Perk GetPerk(string name, int v) =>
        Kinds.TryGetValue(name, out var make) ? make().SetValue((float)v / 100.0f) : new Perk();
}
