namespace Quillmarch.Desktop;

/// <summary>
/// A texture's smaller levels, each the 2 × 2 average of the one above, made on the processor: the graphics
/// driver's own mipmap generation can take a tenth of a second on the window's thread, where this runs anywhere.
/// </summary>
public static class Mipmaps
{
    /// <summary>The number of levels down to 1 × 1, the full size included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Every level one after another, the full size first, as a texture upload takes them.</summary>
    public static byte[] Chain(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel)
    {
        int total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * bytesPerPixel;
        var chain = new byte[total];
        pixels[..(width * height * bytesPerPixel)].CopyTo(chain);
        int from = 0, to = width * height * bytesPerPixel;
        while (width > 1 || height > 1)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            Halve(chain.AsSpan(from), width, height, chain.AsSpan(to), w, h, bytesPerPixel);
            from = to;
            to += w * h * bytesPerPixel;
            width = w;
            height = h;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int width, int height, Span<byte> dst, int w, int h, int bpp)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < bpp; c++)
                {
                    int sum = src[(y0 * width + x0) * bpp + c] + src[(y0 * width + x1) * bpp + c]
                        + src[(y1 * width + x0) * bpp + c] + src[(y1 * width + x1) * bpp + c];
                    dst[(y * w + x) * bpp + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
