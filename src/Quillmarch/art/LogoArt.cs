namespace Quillmarch.Art;

/// <summary>The splash logo: QUILLMARCH in gold block letters of our own, with a quill across the end.</summary>
internal static class LogoArt
{
    private const int LetterHeight = 9;

    // 7-row letters, '#' is ink; each is drawn thick (doubled horizontally where it counts) and shaded.
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['I'] = ["###", ".#.", ".#.", ".#.", ".#.", ".#.", "###"],
        ['L'] = ["#...", "#...", "#...", "#...", "#...", "#...", "####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['C'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    };

    internal static IReadOnlyDictionary<char, string[]> Alphabet => Letters;

    internal static PixelCanvas Draw()
    {
        const string word = "QUILLMARCH";
        const int scale = 2, gap = 1, pad = 2;
        int width = pad * 2 + word.Sum(ch => Letters[ch][0].Length * scale + gap) + 14;
        var c = new PixelCanvas(width, 7 * scale + pad * 2 + 8);
        int x = pad, y = pad + 4;
        foreach (char ch in word)
        {
            var g = Letters[ch];
            for (int j = 0; j < 7; j++)
                for (int i = 0; i < g[j].Length; i++)
                {
                    if (g[j][i] != '#') continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int py = y + j * scale + sy;
                            // Gold from pale at the top to deep at the foot.
                            var col = py < y + 3 ? Palette.Gold1 : py < y + 9 ? Palette.Gold2 : Palette.Gold3;
                            c.Set(x + i * scale + sx, py, col);
                        }
                }
            x += g[0].Length * scale + gap;
        }
        // A drop shadow under the letters, then the outline.
        var shadow = c.Clone();
        for (int j = c.Height - 1; j > 0; j--)
            for (int i = 0; i < c.Width; i++)
                if (shadow.IsSet(i, j - 1) && !c.IsSet(i, j)) c.Set(i, j, Palette.Gold4);
        c.Outline(Palette.Ink);

        // The quill: a white feather leaning over the last letters, its nib touching the baseline.
        var quill = new PixelCanvas(16, c.Height);
        int qx0 = 2, qy0 = c.Height - 3;
        for (int k = 0; k < 14; k++)
        {
            int qx = qx0 + k / 2 + k % 2, qy = qy0 - k;
            quill.Set(qx, qy, Palette.Bone2);
            if (k > 3)
            {
                int vane = Math.Min(3, (k - 2) / 2);
                for (int v = 1; v <= vane; v++) { quill.Set(qx - v, qy, Palette.White); quill.Set(qx + v, qy + 1, Palette.Bone1); }
            }
        }
        quill.Set(qx0, qy0 + 1, Palette.Blue4);
        quill.Set(qx0 - 1, qy0 + 2, Palette.Ink);
        quill.Outline(Palette.Ink);
        c.Blit(quill, width - 16, 0);
        return c;
    }

    internal static void Paint(AtlasBuilder atlas) => atlas.Add(UiSprites.Logo, Draw());
}
