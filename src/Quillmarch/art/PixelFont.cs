/*
 * Turns short labels into pixels inside a caller's RGBA byte array. Glyphs are strings of 15
 * cells, and Draw asks On about each cell, then paints a scale × scale block for each lit one.
 * MeasureWidth uses the same advance, so callers can size or centre text before drawing it.
 */
namespace Quillmarch.Art;

/// <summary>A 3 × 5 pixel font of our own for labels on the contact sheet: a–z (either case), 0–9, '_', '-', '.'.</summary>
internal static class PixelFont
{
    public const int GlyphWidth = 3, GlyphHeight = 5, Advance = 4;

    /// <summary>
    /// Cells run row by row from the top, three to a row: 'a' reads .#. / #.# / ### / #.# / #.#. A
    /// new entry needs exactly 15 characters, because On indexes without a length check.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = ".#.#.#####.##.#", ['b'] = "##.#.###.#.###.", ['c'] = ".###..#..#...##",
        ['d'] = "##.#.##.##.###.", ['e'] = "####..##.#..###", ['f'] = "####..##.#..#..",
        ['g'] = ".###..#.##.#.##", ['h'] = "#.##.#####.##.#", ['i'] = "###.#..#..#.###",
        ['j'] = "..#..#..##.#.#.", ['k'] = "#.##.###.#.##.#", ['l'] = "#..#..#..#..###",
        ['m'] = "#.########.##.#", ['n'] = "##.#.##.##.##.#", ['o'] = ".#.#.##.##.#.#.",
        ['p'] = "##.#.###.#..#..", ['q'] = ".#.#.##.###..##", ['r'] = "##.#.###.#.##.#",
        ['s'] = ".###...#...###.", ['t'] = "###.#..#..#..#.", ['u'] = "#.##.##.##.####",
        ['v'] = "#.##.##.##.#.#.", ['w'] = "#.##.########.#", ['x'] = "#.##.#.#.#.##.#",
        ['y'] = "#.##.#.#..#..#.", ['z'] = "###..#.#.#..###", ['0'] = "####.##.##.####",
        ['1'] = ".#.##..#..#.###", ['2'] = "##...#.#.#..###", ['3'] = "##...#.#...###.",
        ['4'] = "#.##.####..#..#", ['5'] = "####..##...###.", ['6'] = ".###..####.####",
        ['7'] = "###..#.#..#..#.", ['8'] = "####.#####.####", ['9'] = "####.####..###.",
        ['_'] = "............###", ['-'] = "......###......", ['.'] = ".............#.",
    };

    public static bool Has(char ch) => Glyphs.ContainsKey(char.ToLowerInvariant(ch));

    /// <summary>
    /// A character without a glyph is simply off everywhere. Keep x in 0–2 and y in 0–4; x = 3
    /// would read the next row's first cell.
    /// </summary>
    public static bool On(char ch, int x, int y) =>
        Glyphs.TryGetValue(char.ToLowerInvariant(ch), out var g) && g[y * GlyphWidth + x] == '#';

    /// <summary>
    /// The last character's blank column is not counted: three characters at scale 2 give (3 × 4 −
    /// 1) × 2 = 22 pixels.
    /// </summary>
    public static int MeasureWidth(string text, int scale) => text.Length == 0 ? 0 : (text.Length * Advance - 1) * scale;

    /// <summary>Draws text into an RGBA buffer; unknown characters leave a gap.</summary>
    public static void Draw(byte[] rgba, int width, int height, string text, int x, int y, int scale, Color color)
    {
        for (int n = 0; n < text.Length; n++)
            for (int gy = 0; gy < GlyphHeight; gy++)
                for (int gx = 0; gx < GlyphWidth; gx++)
                {
                    if (!On(text[n], gx, gy)) continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int px = x + (n * Advance + gx) * scale + sx, py = y + gy * scale + sy;
                            // Clipping is per pixel, so text may hang over any edge without
                            // wrapping into the next row.
                            if (px < 0 || py < 0 || px >= width || py >= height) continue;
                            int i = (py * width + px) * 4;
                            // The pixel is overwritten as opaque; the colour's own alpha is not
                            // used.
                            rgba[i] = color.R; rgba[i + 1] = color.G; rgba[i + 2] = color.B; rgba[i + 3] = 255;
                        }
                }
    }
}
