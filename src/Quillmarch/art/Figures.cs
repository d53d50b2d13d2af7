using Quillmarch.Support;

namespace Quillmarch.Art;

/// <summary>One pixel figure: frame A as a grid and frame B, its idle motion.</summary>
public sealed record FigureDef(int Number, string Title, PixelGrid FrameA, PixelGrid FrameB)
{
    public const int Size = 16;
}

/// <summary>
/// The battle figures. Heroes (1 … 12) face right, enemy kinds (37 … 52) face left; figure N's second
/// idle frame is sprite N + 18. Grids are drawn without their silhouette outline: the painter adds a
/// dark ring around every shape, so a grid only spells out the inner lines.
/// </summary>
public static class Figures
{
    // Built from constant grids.
    [ProcessCache] private static IReadOnlyList<FigureDef>? _all;

    public static IReadOnlyList<FigureDef> All => _all ??= [.. HeroFigures.All(), .. EnemyFigures.All()];

    public static FigureDef Get(int number) => All.First(f => f.Number == number);

    /// <summary>A figure whose frame B is made from frame A.</summary>
    internal static FigureDef Fig(int number, string title, Dictionary<char, Color> palette, string[] rows,
        Func<PixelGrid, string, PixelGrid> frameB)
    {
        var a = new PixelGrid(title, FigureDef.Size, FigureDef.Size, rows, palette);
        return new FigureDef(number, title, a, frameB(a, title + " B"));
    }

    /// <summary>A figure with both frames drawn out.</summary>
    internal static FigureDef Fig(int number, string title, Dictionary<char, Color> palette, string[] rowsA, string[] rowsB) =>
        new(number, title,
            new PixelGrid(title, FigureDef.Size, FigureDef.Size, rowsA, palette),
            new PixelGrid(title + " B", FigureDef.Size, FigureDef.Size, rowsB, palette));

    /// <summary>The finished picture of a grid: its pixels and the dark outline around them.</summary>
    internal static PixelCanvas Render(PixelGrid grid)
    {
        var c = grid.ToCanvas();
        c.Outline(Palette.Ink);
        return c;
    }

    internal static void Paint(AtlasBuilder atlas)
    {
        foreach (var f in All)
        {
            var a = Render(f.FrameA);
            var b = Render(f.FrameB);
            atlas.Add(SpriteNames.FigureFrameA(f.Number), a);
            atlas.Add(SpriteNames.FigureFrameB(f.Number), b);
            if (f.Number <= 12)
            {
                atlas.Add(SpriteNames.Gilded(SpriteNames.FigureFrameA(f.Number)), Gilding.Gild(a));
                atlas.Add(SpriteNames.Gilded(SpriteNames.FigureFrameB(f.Number)), Gilding.Gild(b));
            }
        }
    }
}

/// <summary>
/// The gilded look: every colour but the outline recoloured to the gold ramp by its brightness. A
/// picture's own range of brightness is stretched first, so dark figures still get bright highlights.
/// </summary>
public static class Gilding
{
    internal static PixelCanvas Gild(PixelCanvas src)
    {
        float lo = 1, hi = 0;
        foreach (var p in src.Pixels)
        {
            if (p.A == 0 || p == Palette.Ink) continue;
            float l = Palette.Luma(p);
            lo = Math.Min(lo, l);
            hi = Math.Max(hi, l);
        }
        var c = src.Clone();
        float span = hi - lo;
        c.Map(p => span < 0.05f ? Gild(p) : Gild(p, 0.3f + (Palette.Luma(p) - lo) / span * 0.68f));
        return c;
    }

    /// <summary>The gold shade for a colour: bright colours to pale gold, dark ones to deep gold; the outline stays.</summary>
    public static Color Gild(Color c) => Gild(c, Palette.Luma(c));

    private static Color Gild(Color c, float l)
    {
        if (c.A == 0 || c == Palette.Ink) return c;
        var ramp = Palette.GildedRamp;
        int i = l > 0.93f ? 0 : l > 0.76f ? 1 : l > 0.54f ? 2 : l > 0.34f ? 3 : 4;
        return ramp[i] with { A = c.A };
    }
}
