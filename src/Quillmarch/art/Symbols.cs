/*
 * Draws small 16 by 16 pictures from letter grids and hands them out as painted canvases. Each
 * picture is sixteen strings in Grids, and Colors gives the colour of each letter. Get looks up
 * one picture by name, colours it and inks its outer edge. AllGrids wraps the same strings as
 * PixelGrid objects without painting them. The two tables are filled once and only read here, so
 * calls do not depend on each other or on any order. UiArt takes its mouse pointer from here.
 */
namespace Quillmarch.Art;

/// <summary>Small pictures shared by the achievement icons and the UI: drawn as grids, outlined when painted.</summary>
internal static class Symbols
{
    /// <summary>
    /// Adds this class's own letters to the grid alphabet. Letters that the grids use but that are
    /// not listed here, such as 'r', 'g', 'k' and '2', have to come from ColourKey.Materials
    /// itself. Case matters: 'v' is Blue2 and 'V' is Blue3. The same letter can mean something else
    /// in UiArt, where 'o' is orange instead of bone and 'l' is Green1 instead of Green2, so a grid
    /// copied between the two classes changes colour unless its letters are translated.
    /// </summary>
    private static readonly Dictionary<char, Color> Colors = ColourKey.Materials(
        ('o', Palette.Bone1), ('O', Palette.Bone2), ('p', Palette.Bone3),
        ('s', Palette.Skin1), ('t', Palette.Skin2), ('u', Palette.Skin3),
        ('q', Palette.Sky1), ('Q', Palette.Sky2),
        ('v', Palette.Blue2), ('V', Palette.Blue3), ('l', Palette.Green2), ('L', Palette.Green3));

    /// <summary>
    /// Each entry must stay sixteen rows of sixteen characters, because AllGrids and Get pass 16 by
    /// 16 without measuring the strings. Entries are set through the indexer, so a repeated key
    /// would silently replace the earlier picture instead of throwing. "anvil" and "anvil_hammer"
    /// have the same rows from the ninth down, so a change to the foot of one has to be repeated in
    /// the other to keep them alike.
    /// </summary>
    private static readonly Dictionary<string, string[]> Grids = new()
    {
        ["flag"] =
        [
            "................",
            "...g............",
            "...2rrrrrRR.....",
            "...2rrrrrrRRd...",
            "...2rrgGrrRRd...",
            "...2rgGGGrRd....",
            "...2rrGGrRRd....",
            "...2rrrrrRRRd...",
            "...2RRd..RRdd...",
            "...2.......d....",
            "...2............",
            "...2............",
            "...3............",
            "..zYYz..........",
            ".zYYYYz.........",
            "................",
        ],
        // Wide at the cheekbones over a narrow jaw, its eyes open holes: a skull even in silhouette.
        ["skull"] =
        [
            "................",
            ".....oooooo.....",
            "...ooooooooOO...",
            "..oooooooooOOp..",
            "..ooooooooooOp..",
            ".ookkkkookkkkOp.",
            ".ook..kook..kOp.",
            ".ook..kook..kOp.",
            "..okkkkookkkkp..",
            "...oooookooOp...",
            ".....ooooOO.....",
            ".....OoOoOp.....",
            ".....okokop.....",
            ".....OOOOOp.....",
            "................",
            "................",
        ],
        ["anvil"] =
        [
            "................",
            "................",
            "................",
            "................",
            "................",
            ".aaaaaaaaaaa....",
            "..abbbbbbbbbaaa.",
            "...cbbbbbbbbcc..",
            ".....bbbbbc.....",
            ".....bbbbbc.....",
            "....abbbbbcc....",
            "...abbbbbbbcc...",
            "...ccccccccccc..",
            "................",
            "................",
            "................",
        ],
        ["anvil_hammer"] =
        [
            "................",
            ".........aab....",
            "........aabbc...",
            ".......2.abc....",
            "......2...c.....",
            ".aaaa2aaaaa.....",
            "..ab2bbbbbbbaaa.",
            "...3bbbbbbbbcc..",
            ".....bbbbbc.....",
            ".....bbbbbc.....",
            "....abbbbbcc....",
            "...abbbbbbbcc...",
            "...ccccccccccc..",
            "................",
            "................",
            "................",
        ],
        ["hand"] =
        [
            "................",
            "......ss........",
            ".....sssu.......",
            ".....sstu.......",
            ".....sstu.......",
            ".....sstussu....",
            ".....sstusstu...",
            "..s..sstusstsu..",
            ".sst.sssssssstu.",
            ".sstusssssssstu.",
            "..sttsssssssstu.",
            "...sttssssssstu.",
            "....stttttttuu..",
            ".....vvvvvvvv...",
            ".....VVVVVVVV...",
            "................",
        ],
        // A fist with the finger out: the finger stands clear of the knuckles even in silhouette.
        ["poke"] =
        [
            "................",
            "......ss........",
            ".....sstu.......",
            ".....sstu.......",
            ".....sstu.......",
            ".....sstu.......",
            ".....sstu.......",
            ".....sstsstsstu.",
            "..sssssssssssstu",
            "..sttssssssssstu",
            "...tssssssssstu.",
            "....sssssssssu..",
            ".....tttttttu...",
            ".....vvvvvvvv...",
            ".....VVVVVVVV...",
            "................",
        ],
        ["star"] =
        [
            "................",
            ".......g........",
            ".......gG.......",
            "......ggGh......",
            "......gGGh......",
            ".gggggggGGhhhh..",
            "..gggwgGGGGhh...",
            "...ggggGGGGh....",
            "....gGGGGGh.....",
            "....gGGGGGh.....",
            "...gGGGhGGGh....",
            "...gGh...hGh....",
            "..gGh.....hH....",
            "..gh.......H....",
            "................",
            "................",
        ],
        ["wing"] =
        [
            "................",
            "................",
            "................",
            ".o............o.",
            ".oo..........oo.",
            ".ooo........ooo.",
            ".oooo..gg..oooo.",
            "..oooo.gG.oooo..",
            "..oOOoo..ooOOo..",
            "...oOOo..oOOo...",
            "...ooOp..pOoo...",
            "....oOp..pOo....",
            ".....p....p.....",
            "................",
            "................",
            "................",
        ],
        ["heart"] =
        [
            "................",
            "................",
            "...rrr....rRR...",
            "..rwrrr..rrRRd..",
            "..rwrrrrkrRRRd..",
            "..rrrrrrkRRRRd..",
            "..rrrrrkRRRRRd..",
            "...rrrrrkRRRd...",
            "....rrrkRRRd....",
            ".....rrrkRd.....",
            "......rkRd......",
            ".......Rd.......",
            "................",
            "................",
            "................",
            "................",
        ],
        ["hourglass"] =
        [
            "................",
            "...1111111111...",
            "...2222222222...",
            "....qqqqqqqQ....",
            "....qgGGGGGQ....",
            ".....qgGGGQ.....",
            "......qgGQ......",
            ".......gQ.......",
            "......qQgQ......",
            ".....qQQGQQ.....",
            "....qQQgGGhQ....",
            "....qgGGGGhQ....",
            "...2222222222...",
            "...3333333333...",
            "................",
            "................",
        ],
        ["notice"] =
        [
            "................",
            "..zYYYYYYYYYz...",
            ".zYyyyyyyyyYzz..",
            ".zzYYYYYYYYYzz..",
            "...yyyyRRyyY....",
            "...yyyyRdyyY....",
            "...yyyyRdyyY....",
            "...yyyyRdyyY....",
            "...yyyyRdyyY....",
            "...yyyyyyyyY....",
            "...yyyyRRyyY....",
            "...yyyyRdyyY....",
            ".zYYYYYYYYYYz...",
            ".zYyyyyyyyyYzz..",
            "..zzzzzzzzzzz...",
            "................",
        ],
    };

    /// <summary>
    /// Select is lazy: the PixelGrid objects are built while the caller enumerates, and again on
    /// each new enumeration. The "symbol " prefix goes into the grid's name and not into the lookup
    /// key, so the heart is "symbol heart" here but is still fetched with Get("heart").
    /// </summary>
    internal static IEnumerable<PixelGrid> AllGrids() =>
        Grids.Select(kv => new PixelGrid("symbol " + kv.Key, 16, 16, kv.Value, Colors));

    /// <summary>The named symbol, outlined; a hole in it stays open.</summary>
    internal static PixelCanvas Get(string name)
    {
        // The name must match a key exactly, including case; an unknown one throws
        // KeyNotFoundException from the dictionary. Nothing is cached here, so each call builds
        // the grid and paints it again.
        var c = new PixelGrid(name, 16, 16, Grids[name], Colors).ToCanvas();
        // This has to follow the painting, since the outline is found from the pixels already
        // drawn. UiArt calls Outline for its own icons; the outside-only version matters here for
        // pictures such as the skull, whose eyes are gaps two pixels wide and two high, at columns
        // 4 to 5 and 10 to 11, closed in by 'k' pixels. Ink inside them would spoil the eyes.
        c.OutlineOutside(Palette.Ink);
        return c;
    }
}
