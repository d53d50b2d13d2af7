namespace Quillmarch.Art;

/// <summary>
/// The battlefield behind the fight, 135 × 80: a dithered sky, a far range of blue hills, green hills
/// nearer, a stone road on the grass where the figures stand. Drawn from a fixed seed, so always the same.
/// </summary>
internal static class Backdrop
{
    public const int Width = 135, Height = 80;

    // 4 × 4 ordered dither: smooth bands with only palette colours.
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private static bool Dither(int x, int y, float t) => t * 16 > Bayer[(y & 3) * 4 + (x & 3)] + 0.5f;

    internal static PixelCanvas Draw()
    {
        var c = new PixelCanvas(Width, Height);
        var rng = SeededRandom.XorShift(0xBA771E);
        Color[] sky = [Palette.Blue2, Palette.Sky3, Palette.Sky2, Palette.Sky1];
        const int horizon = 46;
        for (int y = 0; y < horizon; y++)
        {
            float f = y / (float)horizon * (sky.Length - 1);
            int i = Math.Min((int)f, sky.Length - 2);
            for (int x = 0; x < Width; x++) c.Set(x, y, Dither(x, y, f - i) ? sky[i + 1] : sky[i]);
        }
        // Clouds: a few soft heaps of discs.
        foreach (var (cx, cy, n) in new[] { (22, 12, 4), (78, 8, 5), (116, 18, 3) })
            for (int k = 0; k < n; k++)
            {
                float px = cx + k * 4 - n * 2, py = cy + (k % 2 == 0 ? 0 : -2);
                c.Disc(px, py + 1, 3.4f, Palette.Sky1);
                c.Disc(px, py, 3f, Palette.White);
            }
        // The far hills, then the near ones: heights from summed waves.
        Ridge(c, 30, 7, 0.07f, 1.3f, Palette.Sky3, Palette.Blue2, horizon + 2);
        Ridge(c, 38, 6, 0.11f, 4.1f, Palette.Green3, Palette.Green4, Height);
        // The grass field and the road across it.
        for (int y = 46; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float t = (y - 46) / 34f;
                c.Set(x, y, Dither(x, y, t * 1.2f) ? Palette.Green3 : Palette.Green2);
            }
        for (int y = 58; y < 70; y++)
            for (int x = 0; x < Width; x++)
            {
                bool edge = y == 58 || y == 69;
                c.Set(x, y, edge ? Palette.Stone3 : ((x / 6 + y / 3) % 2 == 0 ? Palette.Stone1 : Palette.Stone2));
                if (!edge && (x + (y / 3) * 3) % 6 == 0) c.Set(x, y, Palette.Stone3);
                if (!edge && y % 3 == 0) c.Set(x, y, Palette.Stone3);
            }
        // Tufts of grass and a few flowers.
        for (int k = 0; k < 70; k++)
        {
            int x = rng.Next(Width), y = 47 + rng.Next(Height - 47);
            if (y >= 57 && y <= 70) continue;
            c.Set(x, y, Palette.Green1);
            c.Set(x, y + 1, Palette.Green2);
            if (k % 7 == 0) c.Set(x, y - 1, k % 2 == 0 ? Palette.Red1 : Palette.Gold1);
        }
        return c;
    }

    private static void Ridge(PixelCanvas c, int baseY, int amp, float freq, float phase, Color top, Color body, int bottom)
    {
        for (int x = 0; x < Width; x++)
        {
            float h = MathF.Sin(x * freq + phase) * amp + MathF.Sin(x * freq * 2.3f + phase * 1.7f) * amp * 0.4f;
            int y0 = baseY + (int)MathF.Round(h);
            for (int y = y0; y < bottom && y < Height; y++) c.Set(x, y, y - y0 < 2 ? top : body);
        }
    }

    internal static void Paint(AtlasBuilder atlas) => atlas.Add(UiSprites.Battlefield, Draw());
}
