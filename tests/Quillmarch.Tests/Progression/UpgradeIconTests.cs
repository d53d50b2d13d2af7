/*
 * Checks which picture each upgrade slot shows for its level, the hero's override and, for the
 * necklace slot, the wider progress state. Tests set a level through IconAt and compare the
 * returned sprite by reference with the icon lists that the base class loads into the holder. The
 * necklace slot takes its sprite from a computed number, so those tests also cover the number's
 * range, its repeatability and its independence from the game's random draws.
 */
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Progression;

public sealed class UpgradeIconTests : UpgradeTestBase
{
    private static Sprite? IconAt(UpgradeHandler h, int level)
    {
        h.level = level;
        return UpgradeManager.GetIcon(h);
    }

    /// <summary>
    /// The index is level / 5 in whole numbers, capped at 7: level 9 gives 1, and level 500 gives
    /// 100, which becomes 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(35, 7)]
    [InlineData(500, 7)]
    public void Gear_changes_picture_every_five_levels_and_stops_at_the_finest(int level, int index)
    {
        Assert.Equal(8, holder.weaponList.Length);
        Assert.Same(holder.weaponList[index], IconAt(UpgradeManager.sword, level));
        Assert.Same(holder.bowList[index], IconAt(UpgradeManager.bow, level));
        Assert.Same(holder.ringList[index], IconAt(UpgradeManager.ring, level));
    }

    /// <summary>
    /// The index is level − 1, capped at the last picture: level 12 gives 11, which becomes 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    [InlineData(12, 7)]
    public void Training_has_a_picture_per_level(int level, int index) =>
        Assert.Same(holder.trainingList[index], IconAt(UpgradeManager.training, level));

    [Theory]
    [InlineData("p", 0)]
    [InlineData("r", 1)]
    [InlineData("m", 2)]
    public void A_hero_override_replaces_one_slot_and_its_list_starts_over(string slot, int overridden)
    {
        PlayerData.hero = new Hero { upgradeOverride = slot, upgradeIconList = holder.pList1 };
        Assert.Equal(3, holder.pList1.Length);
        // The order matters: the overridden index of each case points into this array and the one
        // below it.
        UpgradeHandler[] gear = [UpgradeManager.sword, UpgradeManager.bow, UpgradeManager.ring];
        Sprite[][] standard = [holder.weaponList, holder.bowList, holder.ringList];

        int[] levels = [1, 5, 10, 15, 22];
        // The override list has three pictures and wraps instead of stopping: level 22 gives 22 /
        // 5 = 4, and 4 mod 3 = 1.
        int[] expected = [0, 1, 2, 0, 1];
        for (int i = 0; i < levels.Length; i++)
            for (int g = 0; g < gear.Length; g++)
            {
                // Slots without the override must keep their own list and its cap at 7.
                var want = g == overridden ? holder.pList1[expected[i]] : standard[g][Math.Min(levels[i] / 5, 7)];
                Assert.Same(want, IconAt(gear[g], levels[i]));
            }
    }

    [Fact]
    public void The_ring_picture_is_fixed_by_the_progress_state_and_level()
    {
        var seen = new HashSet<int>();
        for (int level = 1; level <= 40; level++)
        {
            int n = UpgradeManager.RingPictureNumber(0, 0, level);
            Assert.InRange(n, 1, 105);
            // A second call with the same inputs must agree, so the picture does not flicker
            // between refreshes.
            Assert.Equal(n, UpgradeManager.RingPictureNumber(0, 0, level));
            seen.Add(n);
        }
        Assert.True(seen.Count > 20, "the picture should change from level to level");

        // Compares runs of ten levels, because two states may share a number at a single level
        // without being equal overall.
        int[] Run(int ng, int quests) => [.. Enumerable.Range(1, 10).Select(l => UpgradeManager.RingPictureNumber(ng, quests, l))];
        Assert.NotEqual(Run(0, 0), Run(0, 3));
        Assert.NotEqual(Run(0, 0), Run(1, 0));
        Assert.Equal(Run(30, 12), Run(30, 12)); // 30 × 99999000 wraps around
    }

    [Fact]
    public void The_ring_icon_is_the_numbered_ring_sprite_for_the_current_state()
    {
        // Both values feed the picture number together with the level, so they are set before the
        // icon is asked for.
        PlayerData.NgMode = 2;
        QuestManager.totalQuestsCompleted = 5;
        var icon = IconAt(UpgradeManager.necklace, 7);
        Assert.NotNull(icon);
        Assert.Same(SpriteNames.Lookup(SpriteNames.Ring(UpgradeManager.RingPictureNumber(2, 5, 7))), icon);
    }

    [Fact]
    public void Choosing_a_ring_picture_leaves_the_games_random_draws_alone()
    {
        Rand.Seed(42);
        float[] plain = [.. Enumerable.Range(0, 20).Select(_ => Rand.Value)];

        // The same seed restarts the sequence; an icon lookup that drew from or reseeded Rand
        // would shift the values collected below.
        Rand.Seed(42);
        var drawn = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            IconAt(UpgradeManager.necklace, i + 1);
            drawn.Add(Rand.Value);
        }

        Assert.Equal(plain, drawn);
        // Rand is shared, so it is reseeded from the clock to keep later tests off the fixed
        // sequence.
        Rand.Seed(Environment.TickCount);
    }
}
