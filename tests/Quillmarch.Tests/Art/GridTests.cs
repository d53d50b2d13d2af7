/*
 * Checks the character grids that the art is written in, and the figures painted from them.
 * AllGrids gathers the grids of figures, portraits, training icons, symbols and interface art, and
 * Problems reports what is malformed in one. The figure tests work on finished pixels, fetched
 * from the atlas through AtlasContentTests.Pixels. They assume frames of 16 by 16, which Alpha and
 * IsInk have built into their index arithmetic.
 */
using Quillmarch.Art;
using Quillmarch.Support;

namespace Quillmarch.Tests.Art;

public class GridTests
{
    private static IEnumerable<PixelGrid> AllGrids() =>
        Figures.All.SelectMany(f => new[] { f.FrameA, f.FrameB })
            .Concat(Portraits.All.Select(b => b.Grid))
            .Concat(TrainingIcons.AllGrids())
            .Concat(Symbols.AllGrids())
            .Concat(UiArt.AllGrids());

    public static TheoryData<string> GridNames() => [.. AllGrids().Select(g => g.Name)];

    [Theory]
    [MemberData(nameof(GridNames))]
    public void Grid_RowsHaveTheDeclaredWidthAndOnlyPaletteCharacters(string name)
    {
        // Single also guards the names: two grids sharing one would make it throw.
        var grid = AllGrids().Single(g => g.Name == name);
        Assert.Empty(grid.Problems());
    }

    [Fact]
    public void Problems_ReportsAShortRowAndAStrayCharacter()
    {
        // Rows count from zero, so the three-character second row is reported as row 1. The dot
        // needs no palette entry, as the valid first row uses it too.
        var grid = new PixelGrid("bad", 4, 2, ["ab..", "a?."], new Dictionary<char, Color> { ['a'] = Palette.Ink, ['b'] = Palette.White });
        var problems = grid.Problems();
        Assert.Contains(problems, p => p.Contains("row 1 is 3 wide"));
        Assert.Contains(problems, p => p.Contains("'?'"));
        Assert.Empty(new PixelGrid("ok", 2, 1, ["ab"], grid.Palette).Problems());
    }

    [Fact]
    public void Figures_CoverTheHeroesAndEnemyKindsOnce()
    {
        // Compared in order, so Figures.All must list 1 to 12 and then 37 to 52, without gaps or
        // repeats.
        int[] expected = [.. Enumerable.Range(1, 12), .. Enumerable.Range(37, 16)];
        Assert.Equal(expected, Figures.All.Select(f => f.Number).ToArray());
        Assert.All(Figures.All, f => Assert.Equal((16, 16), (f.FrameA.Width, f.FrameA.Height)));
    }

    [Fact]
    public void EveryFigure_HasAVisibleIdleMotion()
    {
        foreach (var f in Figures.All)
        {
            var a = AtlasContentTests.Pixels(SpriteNames.FigureFrameA(f.Number));
            var b = AtlasContentTests.Pixels(SpriteNames.FigureFrameB(f.Number));
            int changed = 0;
            // Steps by whole pixels, so one that differs in several channels still counts once.
            for (int i = 0; i < a.Length; i += 4)
                if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2] || a[i + 3] != b[i + 3]) changed++;
            Assert.True(changed >= 4, $"{f.Title}: only {changed} pixels move between its frames");
        }
    }

    [Fact]
    public void Figures_AreOutlinedInInk()
    {
        foreach (var f in Figures.All)
        {
            var px = AtlasContentTests.Pixels(SpriteNames.FigureFrameA(f.Number));
            // Every opaque pixel on the figure's silhouette edge is the outline colour.
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                {
                    if (Alpha(px, x, y) == 0) continue;
                    // Only the four direct neighbours decide what an edge is; a transparent pixel
                    // touching at a corner does not.
                    bool edge = Alpha(px, x - 1, y) == 0 || Alpha(px, x + 1, y) == 0 || Alpha(px, x, y - 1) == 0 || Alpha(px, x, y + 1) == 0;
                    // Pixels on the rim of the frame are exempt, because there is no room outside
                    // them for an outline.
                    bool onBorder = x == 0 || y == 0 || x == 15 || y == 15;
                    if (edge && !onBorder)
                        Assert.True(IsInk(px, x, y), $"{f.Title} at ({x},{y}) has an edge pixel that is not ink");
                }
        }
    }

    [Fact]
    public void GridTransforms_MoveWhatTheySay()
    {
        var pal = new Dictionary<char, Color> { ['a'] = Palette.Ink, ['b'] = Palette.White };
        var g = new PixelGrid("t", 3, 3, ["a..", ".b.", "..a"], pal);
        // Squash empties the top row, moves the old top down over the middle one and leaves the
        // bottom in place, so the feet stay put.
        Assert.Equal(["...", "a..", "..a"], g.Squash("s", 1).Rows);
        Assert.Equal([".a.", "..b", "..a"], g.ShiftRows("r", 0, 1, 1).Rows);
        // ShiftY moves the whole grid down, and the bottom row falls off.
        Assert.Equal(["...", "a..", ".b."], g.ShiftY("y", 1).Rows);
        // Swap exchanges both characters at once; replacing them one after the other would leave a
        // single letter.
        Assert.Equal(["b..", ".a.", "..b"], g.Swap("w", ('a', 'b'), ('b', 'a')).Rows);
        Assert.Equal(["ab.", ".b.", "..a"], g.Patch("p", 1, 0, "b").Rows);
    }

    /// <summary>
    /// Outside the frame counts as transparent, which also lets the edge test ask for neighbours of
    /// rim pixels without running off the array.
    /// </summary>
    private static int Alpha(byte[] px, int x, int y) => x < 0 || y < 0 || x > 15 || y > 15 ? 0 : px[(y * 16 + x) * 4 + 3];

    private static bool IsInk(byte[] px, int x, int y)
    {
        int i = (y * 16 + x) * 4;
        return px[i] == Palette.Ink.R && px[i + 1] == Palette.Ink.G && px[i + 2] == Palette.Ink.B;
    }
}
