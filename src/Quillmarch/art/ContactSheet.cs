using System.Text.RegularExpressions;

namespace Quillmarch.Art;

/// <summary>A PNG of every sprite of an atlas, scaled up on a checker, each with its name underneath.</summary>
public static partial class ContactSheet
{
    private const int Pad = 6;
    private static readonly Color Background = new(70, 68, 78);
    private static readonly Color CheckA = new(150, 150, 156), CheckB = new(172, 172, 178);
    private static readonly Color Label = new(240, 236, 226);

    /// <summary>Writes the sheet of every sprite: ×4 for 16-pixel sprites, fitted for bigger ones.</summary>
    public static void Write(string pngPath, SpriteAtlas atlas)
    {
        var (w, h, rgba) = Render(atlas, null);
        PngWriter.Write(pngPath, w, h, rgba);
    }

    /// <summary>
    /// Lays the chosen sprites out in rows, in name order (numbers compared as numbers). A nine-slice
    /// sprite is also shown stretched, to check its borders.
    /// </summary>
    internal static (int Width, int Height, byte[] Rgba) Render(SpriteAtlas atlas, Func<string, bool>? include,
        int maxScale = 4, int labelScale = 1, int sheetWidth = 1280, int fitTo = 128)
    {
        var sprites = atlas.Sprites.Where(s => include?.Invoke(s.Name) ?? true)
            .OrderBy(s => SortKey(s.Name), StringComparer.Ordinal).ToList();

        var cells = new List<(Sprite S, int Scale, int X, int Y, int W)>();
        int x = Pad, y = Pad, rowHeight = 0;
        int labelHeight = PixelFont.GlyphHeight * labelScale;
        foreach (var s in sprites)
        {
            int scale = Math.Clamp(fitTo / Math.Max(s.Width, s.Height), 1, maxScale);
            int picW = s.Width * scale, picH = s.Height * scale;
            bool nine = s.Border != default;
            if (nine) picW += s.Width * 2 * scale + Pad;
            int cellW = Math.Max(picW, PixelFont.MeasureWidth(s.Name, labelScale));
            int cellH = Math.Max(picH, nine ? s.Height * 2 * scale : 0) + 3 + labelHeight;
            if (x + cellW + Pad > sheetWidth && x > Pad)
            {
                x = Pad;
                y += rowHeight + Pad;
                rowHeight = 0;
            }
            cells.Add((s, scale, x, y, cellW));
            x += cellW + Pad;
            rowHeight = Math.Max(rowHeight, cellH);
        }
        int height = Math.Max(y + rowHeight + Pad, 1);
        var rgba = new byte[sheetWidth * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = Background.R; rgba[i + 1] = Background.G; rgba[i + 2] = Background.B; rgba[i + 3] = 255;
        }

        foreach (var (s, scale, cx, cy, _) in cells)
        {
            int picH = s.Height * scale;
            DrawScaled(atlas, s, rgba, sheetWidth, height, cx, cy, s.Width * scale, picH, scale);
            if (s.Border != default)
            {
                int sw = s.Width * 2 * scale, sh = s.Height * 2 * scale;
                DrawScaled(atlas, s, rgba, sheetWidth, height, cx + s.Width * scale + Pad, cy, sw, sh, scale);
                picH = Math.Max(picH, sh);
            }
            PixelFont.Draw(rgba, sheetWidth, height, s.Name, cx, cy + picH + 3, labelScale, Label);
        }
        return (sheetWidth, height, rgba);
    }

    // Draws the sprite into a box of (bw, bh) pixels; a nine-slice sprite keeps its borders at the scale
    // and stretches its middle, a plain one is simply scaled.
    private static void DrawScaled(SpriteAtlas atlas, Sprite s, byte[] dst, int dw, int dh, int ox, int oy, int bw, int bh, int scale)
    {
        var (l, t, r, b) = s.Border;
        for (int j = 0; j < bh; j++)
            for (int i = 0; i < bw; i++)
            {
                int sx = Slice(i, bw, s.Width, l, r, scale), sy = Slice(j, bh, s.Height, t, b, scale);
                int px = ox + i, py = oy + j;
                if (px >= dw || py >= dh) continue;
                var check = ((i / 8) + (j / 8)) % 2 == 0 ? CheckA : CheckB;
                int si = ((s.Y + sy) * atlas.Width + s.X + sx) * 4;
                byte a = atlas.Rgba[si + 3];
                int di = (py * dw + px) * 4;
                dst[di] = Blend(atlas.Rgba[si], check.R, a);
                dst[di + 1] = Blend(atlas.Rgba[si + 1], check.G, a);
                dst[di + 2] = Blend(atlas.Rgba[si + 2], check.B, a);
                dst[di + 3] = 255;
            }
    }

    private static int Slice(int p, int box, int size, int lo, int hi, int scale)
    {
        if (lo == 0 && hi == 0) return Math.Min(p * size / box, size - 1);
        if (p < lo * scale) return p / scale;
        if (p >= box - hi * scale) return size - (box - p + scale - 1) / scale;
        int mid = size - lo - hi, boxMid = box - (lo + hi) * scale;
        return lo + Math.Min((p - lo * scale) * mid / Math.Max(boxMid, 1), mid - 1);
    }

    private static byte Blend(byte fg, byte bg, byte a) => (byte)((fg * a + bg * (255 - a) + 127) / 255);

    // "creatures_7" sorts before "creatures_19": pad every run of digits.
    private static string SortKey(string name) => Digits().Replace(name, m => m.Value.PadLeft(6, '0'));

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
