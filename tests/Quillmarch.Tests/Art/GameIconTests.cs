/*
 * Checks the game's icon as raw RGBA and as a PNG. The picture is drawn on a 32 by 32 grid and
 * enlarged by whole factors, so the tests compare sizes against each other and expect other sizes
 * to be refused. At turns a buffer position into a Color, and PngReader decodes the file form
 * independently of the writer.
 */
using Quillmarch.Art;

namespace Quillmarch.Tests.Art;

public sealed class GameIconTests
{
    /// <summary>
    /// The buffer carries no dimensions, so size must be the one it was made with; a wrong one
    /// reads the wrong pixel.
    /// </summary>
    private static Color At(byte[] rgba, int size, int x, int y)
    {
        int i = (y * size + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_a_square_painted_in_the_palettes_colours_with_an_opaque_middle_and_clear_corners(int size)
    {
        var rgba = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        var used = new HashSet<Color>();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = At(rgba, size, x, y);
                if (c.A == 0) continue;
                Assert.True(c.A == 255, $"half-transparent pixel at {x},{y}");
                Assert.True(Palette.All.Contains(c), $"{c} at {x},{y} is not a colour of the palette");
                used.Add(c);
            }
        // a shield, its rim, a blade and a feather: a handful of colours, not a blank or a flat square
        Assert.True(used.Count >= 8, $"only {used.Count} colours");
        Assert.Contains(Palette.Ink, used);
        // The middle quarter of each axis must be solid: 12 to 19 at size 32, 96 to 159 at size
        // 256.
        for (int y = size * 3 / 8; y < size * 5 / 8; y++)
            for (int x = size * 3 / 8; x < size * 5 / 8; x++)
                Assert.Equal(255, At(rgba, size, x, y).A);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, At(rgba, size, x, y).A);
    }

    [Fact]
    public void The_large_icon_is_the_small_one_scaled_up_by_whole_pixels_without_blur()
    {
        var small = GameIcon.Rgba(32);
        var large = GameIcon.Rgba(256);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                Assert.True(At(small, 32, x / 8, y / 8) == At(large, 256, x, y), $"pixel {x},{y} is not its grid cell's colour");
    }

    [Fact]
    public void The_icon_file_reads_back_as_the_same_pixels()
    {
        var (width, height, rgba) = PngReader.Read(GameIcon.Png(64));
        Assert.Equal((64, 64), (width, height));
        Assert.Equal(GameIcon.Rgba(64), rgba);
    }

    /// <summary>
    /// Zero is refused although it divides evenly by 32; 16 is below one grid, and 48 and 100 leave
    /// a remainder.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(100)]
    public void A_size_that_is_not_a_whole_multiple_of_the_grid_is_refused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Rgba(size));
    }
}
