using System.Diagnostics.CodeAnalysis;
using Quillmarch.Combat;
using Quillmarch.State;

namespace Quillmarch.Progression;

/// <summary>
/// The five upgrade slots of the main scene, their passes over gold changes, and their levels mirrored into
/// the player record for saving. The slots are rebuilt with every main scene; until the first one, the
/// formulas that read Training and the Necklace see level-1 slots.
/// </summary>
public static partial class UpgradeManager
{
    /// <summary>Sword, Bow, Ring, Necklace, Training; null until the first main-scene set-up of the process.</summary>
    public static UpgradeHandler[]? upgrades;

    public static GearUpgrade sword;
    public static GearUpgrade bow;
    public static GearUpgrade ring;
    public static NecklaceUpgrade necklace;
    public static TrainingUpgrade training;

    static UpgradeManager() => ResetStatics();

    /// <summary>Builds the five slots from the saved levels; the main scene then hands each to its panel.</summary>
    public static void Init()
    {
        MakeSlots(inScene: true);
        upgrades = [sword, bow, ring, necklace, training];
    }

    /// <summary>Back to the state of a fresh process: no slots, level-1 stand-ins for the formulas.</summary>
    [MemberNotNull(nameof(sword), nameof(bow), nameof(ring), nameof(necklace), nameof(training))]
    internal static void ResetStatics()
    {
        upgrades = null;
        MakeSlots(inScene: false);
    }

    [MemberNotNull(nameof(sword), nameof(bow), nameof(ring), nameof(necklace), nameof(training))]
    private static void MakeSlots(bool inScene)
    {
        sword = GearUpgrade.Sword(inScene);
        bow = GearUpgrade.Bow(inScene);
        ring = GearUpgrade.Ring(inScene);
        necklace = new NecklaceUpgrade(inScene);
        training = new TrainingUpgrade(inScene);
    }

    /// <summary>Everything derived from the levels, rebuilt: values, the Hero's stats, offers, panels, saved levels, icons.</summary>
    public static void RefreshAllUpgrades()
    {
        RefreshStatValues();
        PlayerBack.RefreshPlayerStats();
        RecomputeOffers();
        if (upgrades != null)
            foreach (var h in upgrades)
                h.Announce(UpgradeChange.Description);
        SynchronizeLevels();
        RefreshIcons();
    }

    /// <summary>Training first: the attack gears multiply by its value.</summary>
    public static void RefreshStatValues()
    {
        if (upgrades == null)
            return;
        for (int i = upgrades.Length - 1; i >= 0; i--)
            upgrades[i].statValue = upgrades[i].StatValue(upgrades[i].level);
    }

    public static void SynchronizeLevels()
    {
        PlayerData.swordLevel = sword.level;
        PlayerData.bowLevel = bow.level;
        PlayerData.ringLevel = ring.level;
        PlayerData.necklaceLevel = necklace.level;
        PlayerData.trainingLevel = training.level;
    }

    /// <summary>The cheap re-check after gold came in.</summary>
    public static void OnGoldGained()
    {
        if (upgrades == null)
            return;
        for (int i = 0; i < upgrades.Length; i++)
            upgrades[i].OnGoldGained();
    }

    /// <summary>Every offer recomputed from scratch; Training last, so the gear reads its previous state.</summary>
    public static void RecomputeOffers()
    {
        if (upgrades == null)
            return;
        for (int i = 0; i < upgrades.Length; i++)
            upgrades[i].RecomputeOffer();
    }

    public static void OnUpgradePurchased()
    {
        RecomputeOffers();
        SynchronizeLevels();
        PlayerBack.RefreshPlayerStats();
    }

    public static void RefreshIcons()
    {
        if (upgrades == null)
            return;
        foreach (var h in upgrades)
            h.Announce(UpgradeChange.Icon);
    }
}
