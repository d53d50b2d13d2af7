/*
 * Picks 105 distinct ring designs once, at class initialisation, and draws each as a 16 × 16
 * sprite. Deal lists the combinations of band, gem and shape, shuffles them with a fixed seed and
 * keeps the first 105; Paint passes them to Draw in that order. A ring's number is therefore its
 * position in Designs plus one, and changing the seed, the arrays or the enum changes which ring
 * looks like what.
 */
using Quillmarch.Support;

namespace Quillmarch.Art;

/// <summary>
/// The 105 Ring pictures "ring_001" … "ring_105": a band metal, a gem colour and a gem shape for each,
/// dealt from every combination by a seeded shuffle, so no two are alike and the set never changes.
/// </summary>
public static class RingArt
{
    public const int Count = 105;
    public const int Size = 16;
    private const uint Seed = 0x5EED_0105;

    public enum GemShape { Round, Square, Marquise, Trio }

    public readonly record struct RingDesign(int BandIndex, int GemIndex, GemShape Shape);

    private static readonly Ramp Rose = new(Palette.Pink1, Palette.Pink2, Palette.Pink3, Palette.Red4);
    private static readonly Ramp Diamond = new(Palette.White, Palette.Sky1, Palette.Sky2, Palette.Sky3);
    private static readonly Ramp Topaz = new(Palette.Gold1, Palette.Orange1, Palette.Orange2, Palette.Orange3);

    /// <summary>
    /// Bands and Gems must stay above Designs, and the three ramps above them: static initialisers
    /// run in textual order, and Deal would otherwise find null arrays.
    /// </summary>
    internal static readonly Ramp[] Bands = [Ramp.Gold, Ramp.Silver, Ramp.Bronze, Ramp.Iron, Rose, Ramp.Night];
    internal static readonly Ramp[] Gems = [Ramp.Red, Ramp.Blue, Ramp.Green, Ramp.Purple, Ramp.Cyan, Topaz, Ramp.Pink, Diamond];

    /// <summary>The designs of ring 1 to 105, in order.</summary>
    public static IReadOnlyList<RingDesign> Designs { get; } = Deal();

    private static RingDesign[] Deal()
    {
        var all = new List<RingDesign>();
        for (int b = 0; b < Bands.Length; b++)
            for (int g = 0; g < Gems.Length; g++)
                foreach (var s in Enum.GetValues<GemShape>())
                    all.Add(new RingDesign(b, g, s));
        var rng = SeededRandom.XorShift(Seed);
        // A Fisher-Yates shuffle; the bound i + 1 lets a design stay where it is.
        for (int i = all.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (all[i], all[j]) = (all[j], all[i]);
        }
        // 6 bands × 8 gems × 4 shapes make 192 designs, so 87 are left out.
        return [.. all.Take(Count)];
    }

    internal static PixelCanvas Draw(RingDesign d)
    {
        var band = Bands[d.BandIndex];
        var gem = Gems[d.GemIndex];
        var c = new PixelCanvas(Size, Size);
        // The band, seen a little from above: an elliptic ring lit from the top left.
        const float cx = 8, cy = 10.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - cx) / 5.6f, dy = (y + 0.5f - cy) / 4.4f;
                float ix = (x + 0.5f - cx) / 3.4f, iy = (y + 0.5f - cy) / 2.3f;
                // Keeps what lies inside the outer ellipse but outside the inner one, which is the
                // finger hole.
                if (dx * dx + dy * dy > 1 || ix * ix + iy * iy <= 1) continue;
                // Height counts double: pixel (4, 7) gives 1.75 + 3 = 4.75, so Light; (11, 13)
                // gives -4.75, so Dark.
                float light = -(x + 0.5f - cx) * 0.5f - (y + 0.5f - cy);
                c.Set(x, y, light > 2.2f ? band.Light : light > -1.5f ? band.Mid : band.Dark);
            }
        c.Set(4, 8, Palette.White);
        // The setting: two prongs in the band metal under the gem.
        c.Set(6, 6, band.Mid); c.Set(9, 6, band.Dark);
        switch (d.Shape)
        {
            case GemShape.Round:
                c.Disc(7.5f, 4, 2.6f, gem.Mid);
                c.Fill(6, 2, 2, 2, gem.Light);
                c.Set(9, 5, gem.Dark); c.Set(8, 5, gem.Dark);
                c.Set(6, 2, Palette.White);
                break;
            case GemShape.Square:
                c.Fill(5, 2, 5, 4, gem.Mid);
                c.Fill(5, 2, 5, 1, gem.Light);
                c.Fill(5, 2, 1, 4, gem.Light);
                // Starts one row lower, so the top right corner stays Light.
                c.Fill(9, 3, 1, 3, gem.Dark);
                c.Set(6, 3, Palette.White);
                break;
            case GemShape.Marquise:
                for (int k = 0; k <= 3; k++)
                {
                    c.HLine(7 - k, 8 + k, 1 + k, k < 2 ? gem.Light : gem.Mid);
                    // Mirrors the upper rows. At k = 3 both halves meet in row 4, which would turn
                    // Dark without the test.
                    if (k < 3) c.HLine(7 - k, 8 + k, 7 - k, gem.Dark);
                }
                c.Set(7, 2, Palette.White);
                break;
            case GemShape.Trio:
                foreach (var (gx, gy) in new[] { (4.5f, 5f), (7.5f, 3f), (10.5f, 5f) })
                {
                    c.Disc(gx, gy, 1.6f, gem.Mid);
                    c.Set((int)gx - 1, (int)gy - 1, gem.Light);
                }
                // Replaces the middle stone's Light pixel, set at (7 - 1, 3 - 1).
                c.Set(6, 2, Palette.White);
                break;
        }
        c.Outline(Palette.Ink);
        return c;
    }

    internal static void Paint(AtlasBuilder atlas)
    {
        for (int i = 0; i < Count; i++) atlas.Add(SpriteNames.Ring(i + 1), Draw(Designs[i]));
    }
}
