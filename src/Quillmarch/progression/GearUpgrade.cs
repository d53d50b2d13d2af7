using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>
/// An attack gear slot: the Sword (Physical), the Bow (Ranged) or the Ring slot, which the player knows as
/// the Staff (Magical). The three differ only in the data they are made with.
/// </summary>
public sealed class GearUpgrade : UpgradeHandler
{
    public const string SwordPanel = "SwordContainer";
    public const string BowPanel = "BowContainer";
    public const string RingPanel = "RingContainer";

    private readonly Func<double, double> _stat;
    private readonly Func<GameAssetHolder, Sprite[]> _icons;

    /// <summary>The slot letter a Hero's own picture list names when it replaces this gear's pictures.</summary>
    public string heroIconSlot { get; }

    private GearUpgrade(string panelName, string upgradeName, string statName, string statNameShort, bool inScene,
        double parTime, int savedLevel, Func<double, double> stat, string heroIconSlot, Func<GameAssetHolder, Sprite[]> icons)
        : base(panelName, upgradeName, statName, statNameShort)
    {
        parTimePerLevel = parTime;
        level = inScene ? savedLevel : 1;
        _stat = stat;
        this.heroIconSlot = heroIconSlot;
        _icons = icons;
    }

    public static GearUpgrade Sword(bool inScene = true) =>
        new(SwordPanel, "Sword", "Physical Attack", "Physical", inScene,
            BalanceManager.parTimeSwordUpgrade, PlayerData.swordLevel, BalanceManager.SwordStatL, "p", a => a.weaponList);

    public static GearUpgrade Bow(bool inScene = true) =>
        new(BowPanel, "Bow", "Ranged Attack", "Ranged", inScene,
            BalanceManager.parTimeBowUpgrade, PlayerData.bowLevel, BalanceManager.BowStatL, "r", a => a.bowList);

    public static GearUpgrade Ring(bool inScene = true) =>
        new(RingPanel, "Staff", "Magical Attack", "Magical", inScene,
            BalanceManager.parTimeRingUpgrade, PlayerData.ringLevel, BalanceManager.RingStatL, "m", a => a.ringList);

    public override double StatValue(int level) => _stat(level);

    /// <summary>The standard pictures of this gear, finest last.</summary>
    public Sprite[] IconList(GameAssetHolder assets) => _icons(assets);
}
