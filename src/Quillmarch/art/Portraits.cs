/*
 * Turns text pictures of twelve busts into framed sprites, each in a plain and a gilded version.
 * The table All is built once, when the class is initialised: a class's own colours are merged
 * over the shared face colours and stored with its grid. Paint then walks the table and has Render
 * compose each picture from the back forwards, ground first, bust next, frame last, on a canvas of
 * its own.
 */
using Quillmarch.Support;

namespace Quillmarch.Art;

/// <summary>
/// The hero portraits "classes_NN": a bust of each class on a background of its colour, in a bronze
/// frame, 20 × 20. The numbers follow the battle figures (1 Knight … 12 Valkyrie).
/// </summary>
public static class Portraits
{
    /// <summary>
    /// Follows from the 16-pixel bust plus two pixels of frame on each side: 2 + 16 + 2 = 20.
    /// Render has the 16 and the offset 2 written into its loops, so changing this value alone
    /// would put the bust off centre or under the frame.
    /// </summary>
    public const int Size = 20;

    /// <summary>
    /// Number goes into the sprite name in Paint, so it has to be unique within All. Background
    /// supplies the shades of the ground, and Grid holds the bust without ground or frame.
    /// </summary>
    public sealed record BustDef(int Number, string Title, Ramp Background, PixelGrid Grid);

    // The face every bust shares: s skin, t skin shade, m mouth, c/C the clothes where a class has none.
    private static readonly (char, Color) FaceSkin = ('s', Palette.Skin1);

    /// <summary>
    /// This builds a new array at each read but takes FaceSkin from a static field. Static
    /// initialisers run in textual order, so FaceSkin must stay declared above All, whose
    /// initialiser comes through here; below it, the tuple would still be its default and 's' would
    /// get no entry.
    /// </summary>
    private static (char, Color)[] Face => [FaceSkin, ('t', Palette.Skin2), ('m', Palette.Skin3), ('c', Palette.Wood2), ('C', Palette.Wood3)];

    /// <summary>
    /// ColourKey.Of writes entries one by one into a dictionary, and a later entry replaces an
    /// earlier one with the same character. Putting Face first lets a class override it: the
    /// Archer's 'c' ends as Wood1 instead of Wood2, and the Necromancer's 's' as Bone2 instead of
    /// Skin1.
    /// </summary>
    private static Dictionary<char, Color> Of(params (char, Color)[] entries) => ColourKey.Of([.. Face, .. entries]);

    /// <summary>
    /// The rows must really be 16 × 16, since Render copies just that area. The PixelGrid
    /// constructor doesn't compare them with the declared size; a row of another length or a
    /// character outside the palette is reported by PixelGrid.Problems, while ColorAt simply
    /// answers Color.Clear.
    /// </summary>
    private static BustDef Bust(int n, string title, Ramp bg, Dictionary<char, Color> palette, string[] rows) =>
        new(n, title, bg, new PixelGrid("portrait " + title, 16, 16, rows, palette));

    /// <summary>
    /// A character gets its colour from the palette of its own entry: 'h' is Green2 in the Archer,
    /// Blue2 in the Mage and White in the Cleric. 'k' and 'w' need no entry, because ColourKey.Of
    /// adds them, as for the 'w' pixels of the Valkyrie.
    /// </summary>
    public static IReadOnlyList<BustDef> All { get; } =
    [
        Bust(1, "Knight", Ramp.Blue, Of(('1', Palette.Steel1), ('2', Palette.Steel2), ('3', Palette.Steel3), ('r', Palette.Red1), ('R', Palette.Red2), ('b', Palette.Blue2), ('B', Palette.Blue3), ('g', Palette.Gold2)),
        [
            "......rrR.......",
            ".....rRRRr......",
            "....11111112....",
            "...1111111122...",
            "..112222222223..",
            "..12ssssssss23..",
            "..12skssksss23..",
            "..12skssksss23..",
            "..12ssssssss23..",
            "..12sssmmsss23..",
            "..123tssssst33..",
            "...2233333333...",
            "..1112bBBb3333..",
            ".111122bbBB3333.",
            ".1112bbbbBBB333.",
            ".112bbbggbBBB33.",
        ]),
        Bust(2, "Archer", Ramp.Green, Of(('h', Palette.Green2), ('H', Palette.Green3), ('j', Palette.Green4), ('c', Palette.Wood1), ('C', Palette.Wood2), ('q', Palette.Wood3)),
        [
            "......hhhh......",
            "....hhhhhhhh....",
            "...hhhhhhhhhH...",
            "..hhhhhhhhhhHH..",
            "..hhHssssssHHH..",
            "..hhssssssssHH..",
            "..hhsksssksHHH..",
            "..hhsksssksHHH..",
            "..hHssssssstHH..",
            "..hHsssmmssHHH..",
            "..hHHtsssstHHj..",
            "...hHHttttHHj...",
            "..hhhcctsstcHj..",
            ".hhhccccqcCCCCj.",
            ".hhcccccqCCCCCC.",
            ".hccccccqCCCCCC.",
        ]),
        Bust(3, "Mage", Ramp.Purple, Of(('h', Palette.Blue2), ('H', Palette.Blue3), ('j', Palette.Blue4), ('g', Palette.Gold2), ('b', Palette.Bone1), ('B', Palette.Bone2)),
        [
            "..........h.....",
            ".........hhj....",
            "........hhHj....",
            ".......hhhHHj...",
            "...shhhhhhHHHj..",
            "..gggggggggggg..",
            "...ssskssksss...",
            "...ssskssksss...",
            "...tsbbbbbbst...",
            "...sbbbbbbbbs...",
            "....bbbbbbbB....",
            "....bbbbbbBB....",
            "..hhhbbbbBBHHH..",
            ".hhhhhbbBBHHHHH.",
            ".hhhhhhbBHHHHHH.",
            ".hhhhhhhHHHHHHH.",
        ]),
        Bust(4, "Rogue", Ramp.Night, Of(('h', Palette.Dark1), ('H', Palette.Dark2), ('j', Palette.Dark3), ('r', Palette.Red2), ('R', Palette.Red3), ('n', Palette.Wood2)),
        [
            ".....hhhhhh.....",
            "...hhhhhhhhhh...",
            "..hhhhhhhhhhhH..",
            "..hhhhhhhhhhHH..",
            "..hhjssssssjHH..",
            "..hhssssssssHH..",
            "..hhsksssksHHH..",
            "..hhswsssswHHH..",
            "..hhjjjjjjjjHH..",
            "..hhjjjjjjjjHH..",
            "..HhhjjjjjjhHH..",
            "...Hrrrrrrrr....",
            "..hhhRrrrrRhHH..",
            ".hhhhhhhnHHHHHH.",
            ".hhhhhhhhnHHHHH.",
            ".hhhhhhhhhnHHHH.",
        ]),
        Bust(5, "Cleric", Ramp.Cyan, Of(('h', Palette.White), ('H', Palette.Bone2), ('g', Palette.Gold2)),
        [
            ".....hhhhhh.....",
            "...hhhhhhhhhh...",
            "..hhhhhgghhhhH..",
            "..hhhhggggghHH..",
            "..hhhhhgghhhHH..",
            "..hhssssssssHH..",
            "..hhsksssksHHH..",
            "..hhsksssksHHH..",
            "..hHtssssssHHH..",
            "..hHsssmmssHHH..",
            "..hHHtsssstHHH..",
            "...hHHttttHHH...",
            "..hhhhgggghHHH..",
            ".hhhhhhggHHHHHH.",
            ".hhhhhggggHHHHH.",
            ".hhhhhhggHHHHHH.",
        ]),
        Bust(6, "Paladin", Ramp.Gold, Of(('a', Palette.Steel1), ('b', Palette.Steel2), ('c', Palette.Steel3), ('1', Palette.Gold2), ('y', Palette.Gold1), ('Y', Palette.Gold2), ('z', Palette.Gold3), ('h', Palette.White), ('r', Palette.Red2)),
        [
            "......y.y.......",
            ".....yYYYz......",
            "....aaaYbbbc....",
            "...aaaaYbbbcc...",
            "..aab1111bbbcc..",
            "..ab1ssssss1cc..",
            "..absksssksbcc..",
            "..absksssksbcc..",
            "..abssssssssbc..",
            "..abssmmsssbcc..",
            "..abbtssssbbcc..",
            "...bbccccccc....",
            "..yYYhhrrhhYYz..",
            ".yYYYhhrrhhYYzz.",
            ".yYYrrrrrrrrYzz.",
            ".yYYhhhrrhhhYzz.",
        ]),
        Bust(7, "Barbarian", Ramp.Red, Of(('h', Palette.Orange2), ('H', Palette.Orange3), ('b', Palette.Bone1), ('B', Palette.Bone2), ('u', Palette.Skin3), ('f', Palette.Wood2), ('F', Palette.Wood3)),
        [
            ".b............b.",
            ".bB..........Bb.",
            "..bB.hhhhhh.Bb..",
            "...BbbbbbbbbB...",
            "..hhBBBBBBBBhh..",
            "..hhssssssssHh..",
            "..hhsksssksHHh..",
            "..hhsksssksHHh..",
            "..hHtssssssHHh..",
            "..hHsssmmssHHh..",
            "..hHHtssssHHHh..",
            "...HHhuuuuhHH...",
            "..sssstsstssss..",
            ".ssssttttttssst.",
            ".fffffFffffffFf.",
            ".ffFffffffFffff.",
        ]),
        Bust(8, "Druid", Ramp.Green, Of(('N', Palette.Wood3), ('a', Palette.Wood1), ('n', Palette.Wood2), ('l', Palette.Green1), ('L', Palette.Green2), ('h', Palette.Green3), ('H', Palette.Green4), ('b', Palette.Bone1), ('B', Palette.Bone2)),
        [
            ".N..N....lL..N..",
            ".NaNN..llLLl.Na.",
            "..NaN.lLLLLLNa..",
            "...NNllLLlLLN...",
            "...slnnnnnnnL...",
            "...nssssssssn...",
            "...nssksskssn...",
            "...nssksskssn...",
            "...ntsssssstn...",
            "...nsbbbbbbsn...",
            "....bbbbbbbB....",
            ".....bbbbbBB....",
            "..hhhhbbbBBHHH..",
            ".hhhhhhbBHHHHHH.",
            ".hhhhLhhhHHHHHH.",
            ".hhhhhhLhHHHHHH.",
        ]),
        Bust(9, "Monk", Ramp.Orange, Of(('r', Palette.Red2), ('R', Palette.Red3), ('o', Palette.Orange1), ('O', Palette.Orange2), ('Q', Palette.Wood3)),
        [
            "................",
            "................",
            ".....ssssss.....",
            "...ssssswsssst..",
            "..sssssssssssst.",
            "..rrrrrrrrrrrrR.",
            "..ssskssksssst.R",
            "..ssskssksssst..",
            "..stsssssssstt..",
            "..ssssmmsssstt..",
            "...tsssssssst...",
            "....tttttttt....",
            "..oooottttOOOO..",
            ".ooooooQoOOOOOO.",
            ".oooooQoOOOOOOO.",
            ".ooooQoOOOOOOOO.",
        ]),
        Bust(10, "Necromancer", Ramp.Purple, Of(('h', Palette.Purple3), ('H', Palette.Purple4), ('j', Palette.Dark3), ('g', Palette.Green1), ('G', Palette.Green2), ('b', Palette.Bone1), ('B', Palette.Bone2), ('s', Palette.Bone2), ('t', Palette.Bone3), ('m', Palette.Bone3)),
        [
            ".....hhhhhh.....",
            "...hhhhhhhhhh...",
            "..hhhhhhhhhhhH..",
            "..hhhhhhhhhhHH..",
            "..hhjjjjjjjjHH..",
            "..hhjssssssjHH..",
            "..hhjgssgsjHHH..",
            "..hhjGssGsjHHH..",
            "..hhjstssstHHH..",
            "..hhjsskksjHHH..",
            "..HhhjtsstjhHH..",
            "...HhhjjjjhHH...",
            "..hhhhjbbjhHHH..",
            ".hhhhhhbBbHHHHH.",
            ".hhhhhhhbHHHHHH.",
            ".hhhhhhhhHHHHHH.",
        ]),
        Bust(11, "Bard", Ramp.Pink, Of(('f', Palette.White), ('F', Palette.Bone2), ('h', Palette.Red2), ('H', Palette.Red3), ('n', Palette.Wood2), ('y', Palette.Gold1), ('Y', Palette.Gold2), ('b', Palette.Blue2), ('B', Palette.Blue3)),
        [
            "..........ff....",
            ".........fFf....",
            "....hhhhhhFH....",
            "...hhhhhhhhHH...",
            "..hhhhhhhhhhhHH.",
            "..nnssssssssnn..",
            "..nssksssksssn..",
            "..nssksssksssn..",
            "..ntssssssssn...",
            "..nsssmmmsssn...",
            "....tsssssst....",
            ".....tttttt.....",
            "..yyYYtsstbbBB..",
            ".yyyYYYybbbBBBB.",
            ".yYyYYybbbbBBBB.",
            ".yyYYYyybbbbBBB.",
        ]),
        Bust(12, "Valkyrie", Ramp.Blue, Of(('W', Palette.Bone2), ('1', Palette.Steel1), ('2', Palette.Steel2), ('3', Palette.Steel3), ('y', Palette.Gold1), ('Y', Palette.Gold2), ('z', Palette.Gold3), ('b', Palette.Blue2), ('B', Palette.Blue3)),
        [
            "ww............ww",
            "Www..111112..wwW",
            ".WWw11111122wwW.",
            "..WW11111122WW..",
            "..yY2222222223..",
            "..yYssssssssz...",
            "..yYskssskszs...",
            "..yYskssskszs...",
            "..yYtsssssstz...",
            "..yYsssmmsszs...",
            "..yz.tsssst.z...",
            "..yz..tttt..z...",
            "..y11bbbbbbB33..",
            ".1111bbbbbbBB33.",
            ".111bbbbbbbBBB3.",
            ".11bbbbbbbbBBB3.",
        ]),
    ];

    /// <summary>
    /// Gilding is applied to the bust alone, before it is laid on the ground, and the frame
    /// switches from bronze to gold with it; the ground keeps the class colour in both versions.
    /// </summary>
    internal static PixelCanvas Render(BustDef b, bool gilded = false)
    {
        // Only pixels 2 to 17 are filled by the loops below; the two outermost rings wait for
        // Frame.
        var c = new PixelCanvas(Size, Size);
        // Background: the class colour, darker at the top, with a dithered seam.
        for (int y = 2; y < Size - 2; y++)
            for (int x = 2; x < Size - 2; x++)
            {
                // Rows 2 to 7 take Dark and rows 11 to 17 Mid. Rows 8 to 10 form the seam, a
                // checkerboard where an even x + y picks Dark and an odd one Mid.
                var col = y < 8 ? b.Background.Dark : y < 11 ? ((x + y) % 2 == 0 ? b.Background.Dark : b.Background.Mid) : b.Background.Mid;
                // In the seam the Dark pixels are swapped for Deep, so it mixes Deep with Mid: (2,
                // 8) has the sum 10 and becomes Deep, while (3, 8) stays Mid. The test on y keeps
                // the plain Dark rows above the seam as they are.
                c.Set(x, y, y >= 8 && y < 11 && col == b.Background.Dark ? b.Background.Deep : col);
            }
        // ToCanvas makes a new canvas, so the outline and the gilding work on a copy and leave the
        // grid held by All untouched.
        var bust = b.Grid.ToCanvas();
        // Outlining has to happen while the bust is still on its empty canvas; once the ground
        // lies behind it, no unset pixels are left to mark its edge.
        bust.Outline(Palette.Ink);
        if (gilded) bust = Gilding.Gild(bust);
        // Shifts the bust by the frame's width, so its pixels 0 to 15 land on 2 to 17. The IsSet
        // test skips empty pixels, which would otherwise replace the ground.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                if (bust.IsSet(x, y)) c.Set(x + 2, y + 2, bust.Get(x, y));
        Frame(c, gilded ? Ramp.Gold : Ramp.Bronze);
        return c;
    }

    /// <summary>A two-pixel bevelled frame: an ink edge and a metal ring lit from the top left.</summary>
    internal static void Frame(PixelCanvas c, Ramp metal)
    {
        // Takes a canvas of another size too, but needs at least 4 pixels each way for opposite
        // sides of the metal ring to stay apart. At 20 × 20 the ink lies on 0 and 19 and the metal
        // on 1 and 18.
        int w = c.Width, h = c.Height;
        for (int x = 0; x < w; x++) { c.Set(x, 0, Palette.Ink); c.Set(x, h - 1, Palette.Ink); }
        for (int y = 0; y < h; y++) { c.Set(0, y, Palette.Ink); c.Set(w - 1, y, Palette.Ink); }
        // These rows come before the columns, which overwrite their ends: the ring's top right
        // corner turns from Light to Dark and its bottom left one from Dark to Mid.
        for (int x = 1; x < w - 1; x++) { c.Set(x, 1, metal.Light); c.Set(x, h - 2, metal.Dark); }
        for (int y = 1; y < h - 1; y++) { c.Set(1, y, metal.Mid); c.Set(w - 2, y, metal.Dark); }
        // The column loop has left Mid at this corner and Dark at the opposite one, so both are
        // set again to carry the strongest highlight and the deepest shade.
        c.Set(1, 1, metal.Light);
        c.Set(w - 2, h - 2, metal.Deep);
        // Rounds the frame by emptying its four corner pixels. It must follow the two ink loops,
        // as both of them write the corners.
        c.Set(0, 0, Color.Clear); c.Set(w - 1, 0, Color.Clear); c.Set(0, h - 1, Color.Clear); c.Set(w - 1, h - 1, Color.Clear);
    }

    internal static void Paint(AtlasBuilder atlas)
    {
        foreach (var b in All)
        {
            atlas.Add(SpriteNames.HeroPortrait(b.Number), Render(b));
            // The gilded name is derived from the plain one, so both sprites of a bust hang on the
            // same Number.
            atlas.Add(SpriteNames.Gilded(SpriteNames.HeroPortrait(b.Number)), Render(b, gilded: true));
        }
    }
}
