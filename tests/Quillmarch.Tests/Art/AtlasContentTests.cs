/*
 * Holds the painted sprite atlas to what the rest of the game needs from it: the names looked up,
 * their padding, the gear lists in tier order, the palette, nine-slice borders and the spacing
 * between sprites. The tests share one static atlas and only read it. Those that compare pictures
 * cut them out with Pixels, which returns a sprite's RGBA bytes without its position in the atlas.
 */
using Quillmarch.Art;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Art;

public class AtlasContentTests
{
    /// <summary>
    /// GameArt.Paint keeps its result, so this is the very object other callers get; changing its
    /// bytes in a test would affect them too.
    /// </summary>
    private static readonly SpriteAtlas Atlas = GameArt.Paint();

    /// <summary>
    /// Builds 249 numbered names, plus those in UiSprites.All: 56 figure frames, 48 portraits and
    /// gilded variants, 40 achievement icons and 105 rings. Each becomes a test case of its own, so
    /// a failure names the missing sprite.
    /// </summary>
    public static TheoryData<string> RequiredNames()
    {
        var names = new TheoryData<string>();
        // The ranges give figures 1 to 12 and 37 to 52. Second frames are numbered 18 higher, 19
        // to 30 and 55 to 70, so they never collide with a first frame.
        foreach (int n in Enumerable.Range(1, 12).Concat(Enumerable.Range(37, 16)))
        {
            names.Add(SpriteNames.FigureFrameA(n));
            names.Add(SpriteNames.FigureFrameB(n));
        }
        // Figures 1 to 12 alone have a portrait and gilded variants.
        for (int m = 1; m <= 12; m++)
        {
            names.Add(SpriteNames.HeroPortrait(m));
            names.Add(SpriteNames.Gilded(SpriteNames.HeroPortrait(m)));
            names.Add(SpriteNames.Gilded(SpriteNames.FigureFrameA(m)));
            names.Add(SpriteNames.Gilded(SpriteNames.FigureFrameB(m)));
        }
        for (int s = 1; s <= 40; s++) names.Add(SpriteNames.AchievementIcon(s));
        for (int r = 1; r <= 105; r++) names.Add(SpriteNames.Ring(r));
        foreach (var ui in UiSprites.All) names.Add(ui);
        return names;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Atlas_HasEveryNameTheGameLooksUp(string name)
    {
        var sprite = Atlas.GetSprite(name);
        Assert.NotNull(sprite);
        Assert.True(sprite.Width > 0 && sprite.Height > 0);
    }

    [Theory]
    [InlineData(7, "creatures_07", "creatures_25")]
    [InlineData(12, "creatures_12", "creatures_30")]
    [InlineData(37, "creatures_37", "creatures_55")]
    [InlineData(52, "creatures_52", "creatures_70")]
    public void FigureNames_UseTwoDigitsAndTheSecondFrameEighteenOn(int n, string a, string b)
    {
        Assert.Equal(a, SpriteNames.FigureFrameA(n));
        Assert.Equal(b, SpriteNames.FigureFrameB(n));
    }

    /// <summary>
    /// The padding is a minimum width, not a cut: 3 becomes classes_03 with two digits and
    /// skill_003 with three, while 105 stays whole in both.
    /// </summary>
    [Theory]
    [InlineData(3, "classes_03", "skill_003", "ring_003")]
    [InlineData(42, "classes_42", "skill_042", "ring_042")]
    [InlineData(105, "classes_105", "skill_105", "ring_105")]
    public void NumberedNames_ArePaddedLikeTheTablesExpect(int n, string cls, string skill, string ring)
    {
        Assert.Equal(cls, SpriteNames.HeroPortrait(n));
        Assert.Equal(skill, SpriteNames.AchievementIcon(n));
        Assert.Equal(ring, SpriteNames.Ring(n));
    }

    [Fact]
    public void PaintedArt_KeptByTheHolder_FillsTheAtlasAndAllThirteenIconListsInTierOrder()
    {
        var holder = new GameAssetHolder();
        holder.UseArt(GameArt.PaintWithIconLists());
        // Identity matters here: the holder must get the shared atlas and not a second painting of
        // it.
        Assert.Same(Atlas, holder.spriteAtlas);
        var lists = new Dictionary<string, Sprite[]>
        {
            ["weaponList"] = holder.weaponList, ["bowList"] = holder.bowList, ["ringList"] = holder.ringList,
            ["trainingList"] = holder.trainingList,
            ["pList1"] = holder.pList1, ["pList2"] = holder.pList2, ["pList3"] = holder.pList3,
            ["rList1"] = holder.rList1, ["rList2"] = holder.rList2, ["rList3"] = holder.rList3,
            ["mList1"] = holder.mList1, ["mList2"] = holder.mList2, ["mList3"] = holder.mList3,
        };
        // Comparing whole name sequences also fixes the order, so an index into a list is the
        // gear's tier.
        foreach (var (name, list) in lists)
        {
            Assert.NotEmpty(list);
            Assert.All(list, Assert.NotNull);
            Assert.Equal(GearArt.ListSpriteNames(name), list.Select(s => s.Name).ToArray());
        }
        Assert.Equal(["weapon_1", "weapon_2", "weapon_3", "weapon_4", "weapon_5", "weapon_6", "weapon_7", "weapon_8"],
            holder.weaponList.Select(s => s.Name));
        Assert.Equal(8, holder.bowList.Length);
        Assert.Equal("staff_1", holder.ringList[0].Name);
        Assert.Equal(8, holder.trainingList.Length);
        Assert.Equal(3, holder.mList3.Length);
        // An unknown list name gives an empty result, not an exception.
        Assert.Empty(GearArt.ListSpriteNames("unknownList"));
    }

    [Fact]
    public void EveryGearTier_IsADifferentPicture()
    {
        foreach (var list in GearArt.ListNames)
        {
            // Tiers are compared within one list only; two lists may share a picture.
            // SequenceEqual is false for arrays of unequal length, so sprites with different pixel
            // counts pass as different.
            var pictures = GearArt.ListSpriteNames(list).Select(Pixels).ToList();
            for (int i = 0; i < pictures.Count; i++)
                for (int j = i + 1; j < pictures.Count; j++)
                    Assert.False(pictures[i].SequenceEqual(pictures[j]), $"{list} tiers {i + 1} and {j + 1} look the same");
        }
    }

    [Fact]
    public void AchievementIcons_AreAllDifferent()
    {
        // Adds icon 165, which lies outside the run from 1 to 40, to the comparison.
        var icons = Enumerable.Range(1, 40).Append(165).Select(n => (n, Pixels(SpriteNames.AchievementIcon(n)))).ToList();
        for (int i = 0; i < icons.Count; i++)
            for (int j = i + 1; j < icons.Count; j++)
                Assert.False(icons[i].Item2.SequenceEqual(icons[j].Item2), $"skill {icons[i].n} and {icons[j].n} look the same");
    }

    [Fact]
    public void EveryOpaquePixel_ComesFromTheOnePalette()
    {
        // Alpha is left out of the key, so a partly transparent pixel must have a palette colour
        // as well.
        var palette = Palette.All.Select(c => (c.R, c.G, c.B)).ToHashSet();
        var strays = new HashSet<string>();
        foreach (var s in Atlas.Sprites)
            for (int y = s.Y; y < s.Y + s.Height; y++)
                for (int x = s.X; x < s.X + s.Width; x++)
                {
                    int i = (y * Atlas.Width + x) * 4;
                    if (Atlas.Rgba[i + 3] == 0) continue;
                    // Collects sprite names in a set, so one bad sprite is reported once, however
                    // many pixels are off, and a single run lists all the offenders.
                    if (!palette.Contains((Atlas.Rgba[i], Atlas.Rgba[i + 1], Atlas.Rgba[i + 2]))) strays.Add(s.Name);
                }
        Assert.Empty(strays);
    }

    /// <summary>A stretched button face repeats its corners at every size: a speck on one side shows on every button.</summary>
    [Theory]
    [InlineData(UiSprites.Button)]
    [InlineData(UiSprites.ButtonPressed)]
    [InlineData(UiSprites.ButtonDisabled)]
    public void ButtonFaces_AreTheSameLeftAndRight(string name)
    {
        var s = Atlas.GetSprite(name)!;
        var px = Pixels(name);
        var strays = new List<string>();
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width / 2; x++)
            {
                // Pairs column x with its mirror: at width 10, 0 goes with 9 and 4 with 5. With an
                // odd width the middle column has no partner and is not compared.
                int left = (y * s.Width + x) * 4, right = (y * s.Width + s.Width - 1 - x) * 4;
                if (!px.AsSpan(left, 4).SequenceEqual(px.AsSpan(right, 4)))
                    strays.Add($"({x}, {y})");
            }
        Assert.Empty(strays);
    }

    [Fact]
    public void GildedVariants_KeepTheShapeAndOutlineAndUseOnlyGold()
    {
        // Ink is allowed beside the gold ramp because the outline keeps its colour.
        var gold = Palette.GildedRamp.Append(Palette.Ink).Select(c => (c.R, c.G, c.B)).ToHashSet();
        for (int n = 1; n <= 12; n++)
        {
            string plain = SpriteNames.FigureFrameA(n);
            var a = Pixels(plain);
            var g = Pixels(SpriteNames.Gilded(plain));
            for (int i = 0; i < a.Length; i += 4)
            {
                // Both pictures are walked with one index, which relies on their having the same
                // size. Alpha is compared before the skip below, so a pixel that turned
                // transparent is still caught.
                Assert.Equal(a[i + 3], g[i + 3]);
                if (g[i + 3] == 0) continue;
                Assert.Contains((g[i], g[i + 1], g[i + 2]), gold);
                bool wasInk = a[i] == Palette.Ink.R && a[i + 1] == Palette.Ink.G && a[i + 2] == Palette.Ink.B;
                // Holds in both directions: ink must stay ink, and no other colour may turn into
                // it.
                Assert.Equal(wasInk, g[i] == Palette.Ink.R && g[i + 1] == Palette.Ink.G && g[i + 2] == Palette.Ink.B);
            }
            // Shading survives: a gilded figure still has at least three shades of gold.
            var shades = Enumerable.Range(0, g.Length / 4).Where(i => g[i * 4 + 3] != 0)
                .Select(i => (g[i * 4], g[i * 4 + 1], g[i * 4 + 2])).Distinct().Count();
            // The count includes the ink, so four distinct colours mean at least three shades of
            // gold.
            Assert.True(shades >= 4, $"{plain} gilded has {shades} colours");
        }
    }

    [Fact]
    public void NineSliceSprites_HaveBordersThatLeaveAMiddle()
    {
        string[] nine =
        [
            UiSprites.CardBacking, UiSprites.CardBackingLocked, UiSprites.Panel, UiSprites.DialoguePanel,
            UiSprites.Button, UiSprites.ButtonPressed, UiSprites.ButtonDisabled, UiSprites.Highlight, UiSprites.CounterBar,
            UiSprites.BarBack, UiSprites.BarFillHealth, UiSprites.BarFillProgress, UiSprites.BarFillGreen,
            UiSprites.BarFillAttack, UiSprites.BarGoldBorder, UiSprites.SplashBarBack, UiSprites.SplashBarFill,
        ];
        foreach (var name in nine)
        {
            var s = Atlas.GetSprite(name)!;
            var (l, t, r, b) = s.Border;
            // The borders must be positive on all four sides, and the strict comparison below
            // leaves at least one pixel to stretch in each direction: borders of 5 and 5 in a
            // width of 11 pass, in a width of 10 they fail.
            Assert.True(l > 0 && t > 0 && r > 0 && b > 0, name);
            Assert.True(l + r < s.Width && t + b < s.Height, name);
        }
        // The opposite case: a sprite that is not nine-sliced keeps the default border.
        Assert.Equal(default, Atlas.GetSprite(UiSprites.Gold)!.Border);
    }

    [Fact]
    public void Sprites_LieInsideTheAtlasWithoutTouchingEachOther()
    {
        var all = Atlas.Sprites.ToList();
        Assert.Equal(GameArt.AtlasWidth, Atlas.Width);
        // Keeps a free pixel along the atlas edges: the last column of a sprite is X + Width - 1,
        // at most Atlas.Width - 2.
        foreach (var s in all)
            Assert.True(s.X >= 1 && s.Y >= 1 && s.X + s.Width < Atlas.Width && s.Y + s.Height < Atlas.Height, s.Name);
        // With the one-pixel gutter, no two sprites may even share an edge.
        var sorted = all.OrderBy(s => s.Y).ToList();
        // Sorted by Y, the inner loop can stop at the first sprite that starts below the bottom
        // edge of sorted[i], since later ones start no higher. The <= still lets in a sprite that
        // begins directly under it, which counts as touching.
        for (int i = 0; i < sorted.Count; i++)
            for (int j = i + 1; j < sorted.Count && sorted[j].Y <= sorted[i].Y + sorted[i].Height; j++)
            {
                var a = sorted[i];
                var b = sorted[j];
                // The + 1 asks for an empty row or column between two sprites: one at X 1 with
                // width 16 covers columns 1 to 16, so its neighbour may start at 18 but not at 17.
                bool apart = a.X + a.Width + 1 <= b.X || b.X + b.Width + 1 <= a.X || a.Y + a.Height + 1 <= b.Y || b.Y + b.Height + 1 <= a.Y;
                Assert.True(apart, $"{a.Name} and {b.Name} touch");
            }
    }

    [Fact]
    public void Paint_IsDeterministicAndKeptOnceDone()
    {
        // PaintNew paints afresh each time, where Paint returns the kept atlas; comparing two
        // results of Paint would compare an object with itself.
        var first = GameArt.PaintNew();
        var second = GameArt.PaintNew();
        Assert.Equal(first.Rgba, second.Rgba);
        // Sorted by name first, so the order in which sprites are listed does not count, only
        // their places, sizes and borders.
        Assert.Equal(first.Sprites.Select(s => (s.Name, s.X, s.Y, s.Width, s.Height, s.Border)).OrderBy(s => s.Name),
            second.Sprites.Select(s => (s.Name, s.X, s.Y, s.Width, s.Height, s.Border)).OrderBy(s => s.Name));
        Assert.Equal(first.Rgba, Atlas.Rgba);
        Assert.Same(GameArt.Paint(), GameArt.Paint());
    }

    internal static byte[] Pixels(string name)
    {
        var s = Atlas.GetSprite(name) ?? throw new InvalidOperationException(name + " missing");
        var px = new byte[s.Width * s.Height * 4];
        // Rows of a sprite lie a full atlas width apart, so each is copied on its own into the
        // tightly packed result.
        for (int y = 0; y < s.Height; y++)
            Array.Copy(Atlas.Rgba, ((s.Y + y) * Atlas.Width + s.X) * 4, px, y * s.Width * 4, s.Width * 4);
        return px;
    }
}
