/*
 * Checks that the gear icons shown for a hero match what the hero's figure holds. Carried gives
 * the hero, the slot and the kind of gear; the first test finds which icon list the hero table
 * assigned and asks GearArt for its kind. The second covers heroes missing from Carried: they must
 * be exactly three, have no override, and the standard lists must be sword, bow and staff.
 */
using Quillmarch.Art;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Art;

public class HeroGearPictureTests : GameTest
{
    // What each Hero's figure holds in its hand, and the slot that shows it.
    public static TheoryData<string, string, string> Carried => new()
    {
        { "Sir Roland", "p", nameof(GearArt.Kind.Sword) },
        { "Wren Fletcher", "r", nameof(GearArt.Kind.Bow) },
        { "Mirabel the Bright", "m", nameof(GearArt.Kind.Staff) },
        { "Nim Quickfingers", "r", nameof(GearArt.Kind.Knives) },
        { "Dame Isolde", "p", nameof(GearArt.Kind.Mace) },
        { "Grok the Unbothered", "p", nameof(GearArt.Kind.Axe) },
        { "Old Bramble", "m", nameof(GearArt.Kind.LeafStaff) },
        { "Morwen Gravesend", "m", nameof(GearArt.Kind.SkullStaff) },
        { "Sigrun Stormwing", "r", nameof(GearArt.Kind.Spear) },
    };

    [Theory]
    [MemberData(nameof(Carried))]
    public void AHerosOwnGearList_ShowsWhatItsFigureCarries(string heroName, string slot, string kind)
    {
        var holder = GameAssetHolder.CreateDefault();
        holder.UseArt(GameArt.PaintWithIconLists());
        // Set before the table is read, because the lists given to the heroes are compared by
        // reference with those of this holder.
        GameAssetHolder.instance = holder;
        var hero = HeroManager.ReadTable(holder.heroesDB).Single(h => h.heroName == heroName);

        // Finds the name of a list by identity, not by content. Single fails the test if no named
        // list, or more than one, is that same array.
        string list = GameArt.IconListNames.Single(n => holder.GetIconList(n) is { } l && ReferenceEquals(l, hero.upgradeIconList));
        Assert.Equal((slot, kind), (hero.upgradeOverride, GearArt.KindOf(list).ToString()));
    }

    [Fact]
    public void HeroesWithoutAListOfTheirOwn_AreOnlyThoseWhoseHandsTheStandardGearSuits()
    {
        var holder = GameAssetHolder.CreateDefault();
        // Taken from Carried, so a hero added there must also leave the list of three names below.
        var named = Carried.Select(row => (string)row[0]).ToHashSet();
        var plain = HeroManager.ReadTable(holder.heroesDB).Where(h => !named.Contains(h.heroName)).ToList();
        // The names are compared in the order of the hero table, so reordering its rows fails this
        // too.
        Assert.Equal(["Sister Maude", "Brother Tam", "Jasper Lark"], plain.Select(h => h.heroName));
        Assert.All(plain, h => Assert.Equal("", h.upgradeOverride));
        Assert.Equal((GearArt.Kind.Sword, GearArt.Kind.Bow, GearArt.Kind.Staff),
            (GearArt.KindOf("weaponList"), GearArt.KindOf("bowList"), GearArt.KindOf("ringList")));
    }
}
