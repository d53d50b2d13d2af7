namespace Quillmarch.Art;

/// <summary>
/// The game's own icon: a sword and a quill crossed over a blue shield with a gold rim, painted on a small grid and
/// scaled up by whole pixels so that it stays crisp at every size a desktop asks for.
/// </summary>
public static class GameIcon
{
    public const int GridSize = 32;

    /// <summary>The icon as RGBA bytes, top row first; <paramref name="size"/> is a whole multiple of the grid.</summary>
    public static byte[] Rgba(int size)
    {
        if (size < GridSize || size % GridSize != 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"the icon is drawn at multiples of {GridSize} pixels");
        var grid = Paint();
        int scale = size / GridSize;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = grid.Get(x / scale, y / scale);
                int i = (y * size + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = c.A;
            }
        return rgba;
    }

    /// <summary>The icon as a PNG file's bytes, for a desktop entry.</summary>
    public static byte[] Png(int size) => PngWriter.Encode(size, size, Rgba(size));

    internal static PixelCanvas Paint()
    {
        var c = new PixelCanvas(GridSize, GridSize);
        PaintShield(c);
        PaintQuill(c);
        PaintSword(c);
        c.Outline(Palette.Ink);
        return c;
    }

    // A heater shield: straight sides to two thirds down, then narrowing to a point.
    private static void PaintShield(PixelCanvas c)
    {
        const int top = 3, bottom = 29, left = 5, right = 26;
        for (int y = top; y <= bottom; y++)
        {
            int inset = y < 19 ? 0 : (y - 19) * (y - 19) / 8 + (y - 19);
            int x0 = left + inset, x1 = right - inset;
            if (x0 > x1) break;
            for (int x = x0; x <= x1; x++)
            {
                bool rim = x - x0 < 2 || x1 - x < 2 || y - top < 2 || y == bottom || (inset > 0 && (x - x0 < 3 || x1 - x < 3));
                var field = x < 16 ? Palette.Blue2 : Palette.Blue3;
                var gold = y - top < 1 ? Palette.Gold1 : x < 16 ? Palette.Gold2 : Palette.Gold3;
                c.Set(x, y, rim ? gold : field);
            }
        }
        // A light catching the shield's upper left.
        c.HLine(8, 12, 6, Palette.Blue1);
        c.VLine(8, 6, 10, Palette.Blue1);
    }

    // The quill leans from lower left to upper right, behind the sword: a shaft with a vane that swells and tapers.
    private static void PaintQuill(PixelCanvas c)
    {
        const float x0 = 7.5f, y0 = 27.5f, length = 28f, vaneFrom = 6f;
        float r = MathF.Sqrt(0.5f);
        for (int y = 0; y < GridSize; y++)
            for (int x = 0; x < GridSize; x++)
            {
                float dx = x + 0.5f - x0, dy = y + 0.5f - y0;
                float along = (dx - dy) * r, across = (dx + dy) * r;
                if (along < 0 || along > length) continue;
                float half = along < vaneFrom ? 0.5f : 0.5f + 2.6f * MathF.Sqrt(MathF.Sin(MathF.PI * (along - vaneFrom) / (length - vaneFrom)));
                if (MathF.Abs(across) > half) continue;
                var colour = MathF.Abs(across) < 0.6f ? Palette.Bone2 : across < 0 ? Palette.White : Palette.Bone1;
                c.Set(x, y, along < 2.5f ? Palette.Steel3 : colour);
            }
    }

    // The sword leans from upper left to lower right: steel blade, red guard (it lies on the gold rim), wooden grip.
    private static void PaintSword(PixelCanvas c)
    {
        for (int k = 0; k < 15; k++)
        {
            int x = 6 + k, y = 5 + k;
            c.Set(x, y, Palette.Steel1);
            c.Set(x + 1, y, Palette.Steel2);
            c.Set(x, y + 1, Palette.Steel3);
        }
        for (int k = -3; k <= 3; k++)
        {
            c.Set(21 + k, 21 - k, Palette.Red1);
            c.Set(22 + k, 21 - k, Palette.Red3);
        }
        c.Set(23, 23, Palette.Wood2);
        c.Set(24, 24, Palette.Wood2);
        c.Set(23, 24, Palette.Wood3);
        c.Set(24, 25, Palette.Wood3);
        c.Disc(26f, 26f, 1.2f, Palette.Gold2);
    }
}
