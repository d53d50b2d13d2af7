/*
 * Gathers named pictures in a list, with a set of their names beside it, then copies their pixels
 * into one RGBA buffer. Build works in two passes: the first only assigns positions, because the
 * buffer's height is known once the last shelf is placed; the second copies the pixels and
 * registers each sprite at its position.
 */
namespace Quillmarch.Art;

/// <summary>Collects the painted pictures and packs them into one texture, shelf by shelf.</summary>
internal sealed class AtlasBuilder
{
    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    private sealed record Entry(string Name, PixelCanvas Picture, (int Left, int Top, int Right, int Bottom) Border);

    public int Count => _entries.Count;

    public void Add(string name, PixelCanvas picture, (int Left, int Top, int Right, int Bottom) border = default)
    {
        // Testing the set first keeps a refused duplicate out of the list, so names stay unique in
        // both.
        if (!_names.Add(name)) throw new InvalidOperationException($"The sprite {name} is painted twice.");
        _entries.Add(new Entry(name, picture, border));
    }

    public bool Has(string name) => _names.Contains(name);

    /// <summary>
    /// Scans the list and throws when the name was never added.
    /// </summary>
    public PixelCanvas Get(string name) => _entries.First(e => e.Name == name).Picture;

    /// <summary>
    /// Packs every picture, tallest first, into shelves of the given width with one transparent pixel
    /// between neighbours so that filtering never bleeds one sprite into the next.
    /// </summary>
    public SpriteAtlas Build(int width = 1024)
    {
        const int gutter = 1;
        // Ties end at the unique name, so the layout does not depend on the order of adding.
        var order = _entries
            .OrderByDescending(e => e.Picture.Height)
            .ThenByDescending(e => e.Picture.Width)
            .ThenBy(e => e.Name, StringComparer.Ordinal)
            .ToList();

        var places = new List<(Entry Entry, int X, int Y)>(order.Count);
        int x = gutter, y = gutter, shelf = 0;
        foreach (var e in order)
        {
            int w = e.Picture.Width, h = e.Picture.Height;
            if (w + 2 * gutter > width) throw new InvalidOperationException($"The sprite {e.Name} is wider than the atlas.");
            // At width 1024, 16-pixel sprites start at 1, 18 and so on up to 1004; one at 1021
            // would overrun, so a shelf holds 60.
            if (x + w + gutter > width)
            {
                x = gutter;
                y += shelf + gutter;
                shelf = 0;
            }
            places.Add((e, x, y));
            x += w + gutter;
            shelf = Math.Max(shelf, h);
        }
        int height = y + shelf + gutter;
        // Rounds up to a multiple of 16: 35 becomes 48, and an empty atlas goes from 2 to 16.
        height = (height + 15) / 16 * 16;

        var rgba = new byte[width * height * 4];
        var atlas = new SpriteAtlas(width, height, rgba);
        foreach (var (e, px, py) in places)
        {
            var pixels = e.Picture.Pixels;
            int w = e.Picture.Width;
            for (int j = 0; j < e.Picture.Height; j++)
                for (int i = 0; i < w; i++)
                {
                    var c = pixels[j * w + i];
                    int o = ((py + j) * width + px + i) * 4;
                    rgba[o] = c.R; rgba[o + 1] = c.G; rgba[o + 2] = c.B; rgba[o + 3] = c.A;
                }
            atlas.Add(new Sprite(e.Name, px, py, w, e.Picture.Height) { Border = e.Border });
        }
        return atlas;
    }
}
