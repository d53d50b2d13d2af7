/*
 * Defines the game's fixed colours and groups them into ramps of four shades for drawing
 * materials. C turns hex numbers into the colours of Palette, which are then gathered in All and
 * GildedRamp, and Ramp picks its shades from the same fields. Static fields are set in the order
 * they are written, so both lists must stay below the colours they read. All is kept by hand: a
 * new colour has to be added there as well.
 */
namespace Quillmarch.Art;

/// <summary>
/// The one palette of the game. Every pixel of the atlas is one of these colours, so figures, icons
/// and panels sit together. Ramps run from the lightest shade (1) to the darkest.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Takes red, green and blue from the high, middle and low byte, as the casts keep the low
    /// eight bits. For 0x3a2c46, the shift by 16 gives 0x3a, the shift by 8 gives 0x3a2c, cut to
    /// 0x2c, and the last cast leaves 0x46: 58, 44, 70.
    /// </summary>
    private static Color C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // The outline of everything, and the deepest shadow.
    public static readonly Color Ink = C(0x1a1224);
    /// <summary>
    /// Also the deep end of the Iron and Stone ramps, which have three shades of their own.
    /// </summary>
    public static readonly Color Shade = C(0x3a2c46);
    /// <summary>
    /// Slightly warm, at 255, 251, 240. It leads both GildedRamp and the Silver ramp, so a change
    /// here shows in gilded pictures too.
    /// </summary>
    public static readonly Color White = C(0xfffbf0);

    /// <summary>Pure white, only for the square that the interface tints into solid fills.</summary>
    public static readonly Color TintWhite = C(0xffffff);

    /// <summary>
    /// Luma gives these about 0.88, 0.72 and 0.50, a check that the ramp runs from light to dark.
    /// </summary>
    public static readonly Color Skin1 = C(0xffd9b4), Skin2 = C(0xeba878), Skin3 = C(0xb46e4e);
    public static readonly Color Tan1 = C(0xd49462), Tan2 = C(0x9c5c3a), Tan3 = C(0x643622);

    /// <summary>
    /// Wood4 is the deep shade of Bronze and Orange as well as of Wood.
    /// </summary>
    public static readonly Color Wood1 = C(0xdc9e60), Wood2 = C(0xa8693c), Wood3 = C(0x704228), Wood4 = C(0x472a1a);
    public static readonly Color Bronze1 = C(0xf0b070), Bronze2 = C(0xc47a3a), Bronze3 = C(0x84481e);
    /// <summary>
    /// The logo's letters run from Gold1 to Gold3 down their height, with Gold4 as their shadow.
    /// </summary>
    public static readonly Color Gold1 = C(0xfff4a8), Gold2 = C(0xf8c94a), Gold3 = C(0xd28a24), Gold4 = C(0x8e5418);

    public static readonly Color Iron1 = C(0xa8a6ae), Iron2 = C(0x72707c), Iron3 = C(0x48454f);
    public static readonly Color Steel1 = C(0xf0f6fa), Steel2 = C(0xb2c2d0), Steel3 = C(0x738498), Steel4 = C(0x455166);
    /// <summary>
    /// Stone3 also closes the Bone ramp.
    /// </summary>
    public static readonly Color Stone1 = C(0xc8c0b4), Stone2 = C(0x928a80), Stone3 = C(0x5e5858);

    /// <summary>
    /// Red4 also closes the Pink ramp.
    /// </summary>
    public static readonly Color Red1 = C(0xff7e6c), Red2 = C(0xd83e3e), Red3 = C(0x902238), Red4 = C(0x561528);
    public static readonly Color Orange1 = C(0xffb84c), Orange2 = C(0xf27c26), Orange3 = C(0xb4481c);
    public static readonly Color Pink1 = C(0xffb2d2), Pink2 = C(0xea629c), Pink3 = C(0xa43268);

    public static readonly Color Parch1 = C(0xfcefd0), Parch2 = C(0xecd29e), Parch3 = C(0xcaa46c), Parch4 = C(0x906a40);
    public static readonly Color Bone1 = C(0xf6f0da), Bone2 = C(0xd0c6a2), Bone3 = C(0x968c6c);

    public static readonly Color Blue1 = C(0x92d2ff), Blue2 = C(0x4892e8), Blue3 = C(0x2c5cb6), Blue4 = C(0x1e3672);
    public static readonly Color Cyan1 = C(0xbafff2), Cyan2 = C(0x52e2d2), Cyan3 = C(0x1f9aa0), Cyan4 = C(0x135a68);
    public static readonly Color Sky1 = C(0xd6f0ff), Sky2 = C(0xa4d8f6), Sky3 = C(0x70b6ea);

    public static readonly Color Green1 = C(0xbaf272), Green2 = C(0x6ec44a), Green3 = C(0x36863c), Green4 = C(0x1e4e30);
    public static readonly Color Olive1 = C(0xc6c866), Olive2 = C(0x8c8e38), Olive3 = C(0x585a22);

    public static readonly Color Purple1 = C(0xdaaaff), Purple2 = C(0x9c5ee2), Purple3 = C(0x62349e), Purple4 = C(0x381e60);
    public static readonly Color Dark1 = C(0x6a6078), Dark2 = C(0x463c54), Dark3 = C(0x2c2438);

    /// <summary>Every colour above, once.</summary>
    public static IReadOnlyList<Color> All { get; } =
    [
        Ink, Shade, White, TintWhite,
        Skin1, Skin2, Skin3, Tan1, Tan2, Tan3,
        Wood1, Wood2, Wood3, Wood4, Bronze1, Bronze2, Bronze3, Gold1, Gold2, Gold3, Gold4,
        Iron1, Iron2, Iron3, Steel1, Steel2, Steel3, Steel4, Stone1, Stone2, Stone3,
        Red1, Red2, Red3, Red4, Orange1, Orange2, Orange3, Pink1, Pink2, Pink3,
        Parch1, Parch2, Parch3, Parch4, Bone1, Bone2, Bone3,
        Blue1, Blue2, Blue3, Blue4, Cyan1, Cyan2, Cyan3, Cyan4, Sky1, Sky2, Sky3,
        Green1, Green2, Green3, Green4, Olive1, Olive2, Olive3,
        Purple1, Purple2, Purple3, Purple4, Dark1, Dark2, Dark3,
    ];

    /// <summary>The gold ramp a gilded picture is recoloured to, lightest first.</summary>
    public static IReadOnlyList<Color> GildedRamp { get; } = [White, Gold1, Gold2, Gold3, Gold4];

    /// <summary>Perceived brightness, 0 to 1.</summary>
    public static float Luma(Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
}

/// <summary>Three or four shades of one material, lightest first; gear tiers and frames are drawn with these.</summary>
public readonly record struct Ramp(Color Light, Color Mid, Color Dark, Color Deep)
{
    /// <summary>
    /// For a material with three shades: Dark is repeated as Deep, so code that reads Deep still
    /// gets a fitting colour.
    /// </summary>
    public Ramp(Color light, Color mid, Color dark) : this(light, mid, dark, dark) { }

    /// <summary>
    /// The four arguments share one type, so shades in the wrong order still compile; keep them
    /// lightest first. Reading Palette here makes its fields ready first, and Palette reads nothing
    /// from Ramp, so there is no cycle.
    /// </summary>
    public static readonly Ramp Wood = new(Palette.Wood1, Palette.Wood2, Palette.Wood3, Palette.Wood4);
    public static readonly Ramp Bronze = new(Palette.Bronze1, Palette.Bronze2, Palette.Bronze3, Palette.Wood4);
    public static readonly Ramp Iron = new(Palette.Iron1, Palette.Iron2, Palette.Iron3, Palette.Shade);
    public static readonly Ramp Steel = new(Palette.Steel1, Palette.Steel2, Palette.Steel3, Palette.Steel4);
    /// <summary>
    /// The Steel ramp moved one step lighter: White goes in front and Steel4 drops out, so Silver's
    /// Mid equals Steel's Light.
    /// </summary>
    public static readonly Ramp Silver = new(Palette.White, Palette.Steel1, Palette.Steel2, Palette.Steel3);
    public static readonly Ramp Gold = new(Palette.Gold1, Palette.Gold2, Palette.Gold3, Palette.Gold4);
    public static readonly Ramp Stone = new(Palette.Stone1, Palette.Stone2, Palette.Stone3, Palette.Shade);
    public static readonly Ramp Red = new(Palette.Red1, Palette.Red2, Palette.Red3, Palette.Red4);
    public static readonly Ramp Blue = new(Palette.Blue1, Palette.Blue2, Palette.Blue3, Palette.Blue4);
    public static readonly Ramp Cyan = new(Palette.Cyan1, Palette.Cyan2, Palette.Cyan3, Palette.Cyan4);
    public static readonly Ramp Green = new(Palette.Green1, Palette.Green2, Palette.Green3, Palette.Green4);
    public static readonly Ramp Purple = new(Palette.Purple1, Palette.Purple2, Palette.Purple3, Palette.Purple4);
    public static readonly Ramp Pink = new(Palette.Pink1, Palette.Pink2, Palette.Pink3, Palette.Red4);
    public static readonly Ramp Orange = new(Palette.Orange1, Palette.Orange2, Palette.Orange3, Palette.Wood4);
    public static readonly Ramp Parchment = new(Palette.Parch1, Palette.Parch2, Palette.Parch3, Palette.Parch4);
    /// <summary>
    /// Stone3 is darker than Bone3, about 0.35 against 0.55 by Luma, so the order holds.
    /// </summary>
    public static readonly Ramp Bone = new(Palette.Bone1, Palette.Bone2, Palette.Bone3, Palette.Stone3);
    /// <summary>
    /// Ends in Ink, the outline colour, so its deepest parts merge with an outline.
    /// </summary>
    public static readonly Ramp Night = new(Palette.Dark1, Palette.Dark2, Palette.Dark3, Palette.Ink);
}
