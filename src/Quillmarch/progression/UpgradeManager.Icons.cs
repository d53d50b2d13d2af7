using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Progression;

public static partial class UpgradeManager
{
    /// <summary>How many Ring pictures there are: "ring_001" … "ring_105".</summary>
    public const int RingPictureCount = 105;

    /// <summary>
    /// The picture of a slot at its level. Gear changes picture every five levels: the standard lists stop at
    /// their finest picture, a Hero's own list starts over. The Ring (Necklace slot) gets a picture of its own
    /// for every level.
    /// </summary>
    public static Sprite? GetIcon(UpgradeHandler h)
    {
        var assets = GameAssetHolder.instance;
        int l = h.level;
        switch (h)
        {
            case GearUpgrade gear:
                return HeroOverride(gear.heroIconSlot, l) ?? Tier(assets == null ? null : gear.IconList(assets), l / 5);
            case NecklaceUpgrade:
                return SpriteNames.Lookup(SpriteNames.Ring(RingPictureNumber(PlayerData.NgMode, QuestManager.totalQuestsCompleted, l)));
            case TrainingUpgrade:
                return Tier(assets?.trainingList, l - 1);
            default:
                return null;
        }
    }

    /// <summary>
    /// The Ring's picture number, 1 … 105, for a level and a progress state: the same state always gives the
    /// same picture. It uses a generator of its own, so choosing a picture never moves the game's draws.
    /// </summary>
    public static int RingPictureNumber(int ngMode, int totalQuestsCompleted, int level)
    {
        int seed = unchecked(ngMode * 99999000 + totalQuestsCompleted * 112345);
        var generator = SeededRandom.Seeded(seed);
        for (int i = 1; i < level; i++)
            generator.Reseed(generator.Next(0, int.MaxValue));
        return generator.Next(1, RingPictureCount + 1);
    }

    /// <summary>The played Hero's own picture for this slot, when it brings a list for it.</summary>
    private static Sprite? HeroOverride(string slot, int level)
    {
        var hero = PlayerData.hero;
        if (hero == null || hero.upgradeOverride != slot || hero.upgradeIconList is not { Length: > 0 } list)
            return null;
        return list[level / 5 % list.Length];
    }

    private static Sprite? Tier(Sprite[]? list, int index)
    {
        if (list == null || list.Length == 0)
            return null;
        return list[Math.Clamp(index, 0, list.Length - 1)];
    }
}
