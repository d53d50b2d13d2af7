/*
 * Checks that achievement icons can be told apart by outline alone. The constructor paints the
 * art, reads the achievement table and turns each icon into a mask of its non-transparent pixels.
 * One test then compares the masks pair by pair, the other measures how much of a centred disc
 * each mask fills.
 */
using Quillmarch.Art;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Art;

/// <summary>An achievement still to be obtained is drawn in black, so its icon's outline alone must say what it is.</summary>
public sealed class AchievementIconTests : GameTest
{
    private readonly SpriteAtlas _atlas = GameArt.Paint();
    private readonly List<(string Name, bool[,] Mask)> _icons;

    public AchievementIconTests()
    {
        var holder = GameAssetHolder.CreateDefault();
        holder.UseArt(GameArt.PaintWithIconLists());
        holder.Init();
        _icons = AchievementTable.Read(GameAssetHolder.instance.achievementsDB)
            .Select(a => (a.achievementName, Mask(a.icon ?? throw new InvalidOperationException(a + " has no icon"))))
            .ToList();
    }

    /// <summary>
    /// The atlas stores four bytes a pixel, row by row, and offset 3 is the alpha. Any alpha above
    /// 0 counts as solid, whatever the colour.
    /// </summary>
    private bool[,] Mask(Sprite s)
    {
        var mask = new bool[s.Width, s.Height];
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                mask[x, y] = _atlas.Rgba[((s.Y + y) * _atlas.Width + s.X + x) * 4 + 3] != 0;
        return mask;
    }

    [Fact]
    public void No_two_achievements_share_a_silhouette()
    {
        Assert.Equal(40, _icons.Count);
        for (int i = 0; i < _icons.Count; i++)
            for (int j = i + 1; j < _icons.Count; j++)
            {
                var (a, b) = (_icons[i].Mask, _icons[j].Mask);
                int differ = 0;
                // Runs over the larger of both sizes, aligned at the top left; At returns false
                // outside a mask, so a pixel that just one icon has counts as a difference.
                for (int y = 0; y < Math.Max(a.GetLength(1), b.GetLength(1)); y++)
                    for (int x = 0; x < Math.Max(a.GetLength(0), b.GetLength(0)); x++)
                        differ += At(a, x, y) != At(b, x, y) ? 1 : 0;
                // More than a stray pixel: at least a pip's worth.
                Assert.True(differ >= 8, $"\"{_icons[i].Name}\" and \"{_icons[j].Name}\" differ by {differ} pixels in silhouette");
            }
    }

    [Fact]
    public void No_silhouette_is_a_round_badge()
    {
        foreach (var (name, mask) in _icons)
        {
            int w = mask.GetLength(0), h = mask.GetLength(1), inDisc = 0, covered = 0;
            float r = Math.Min(w, h) / 2f;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Measures from pixel centres: in a 16 by 16 icon r is 8, and pixel (0, 0)
                    // lies at (-7.5, -7.5), where 112.5 exceeds 64, so the corner stays out of the
                    // count.
                    float dx = x + 0.5f - w / 2f, dy = y + 0.5f - h / 2f;
                    if (dx * dx + dy * dy > r * r) continue;
                    inDisc++;
                    covered += mask[x, y] ? 1 : 0;
                }
            // A badge fills the disc its icon is drawn in; a symbol's outline leaves much of it empty.
            Assert.True(covered < 0.75f * inDisc, $"\"{name}\" fills {covered} of the {inDisc} pixels of its disc");
        }
    }

    private static bool At(bool[,] m, int x, int y) => x < m.GetLength(0) && y < m.GetLength(1) && m[x, y];
}
