using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

/// <summary>The font texture's smaller levels, made before the window is there to make them.</summary>
public sealed class MipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2048, 1024, 12)] // the font's own texture
    [InlineData(5, 3, 3)]        // 5 × 3, 2 × 1, 1 × 1
    [InlineData(1, 8, 4)]
    public void Levels_halve_down_to_one_pixel(int width, int height, int levels) =>
        Assert.Equal(levels, Mipmaps.LevelCount(width, height));

    [Fact]
    public void Each_level_follows_the_one_above_as_the_rounded_average_of_its_two_by_two_pixels()
    {
        // 4 × 2, two channels a pixel (grey and alpha, as the font's atlas is)
        byte[] full =
        [
            255, 0,   255, 4,     255, 10,  255, 11,
            255, 1,   255, 0,     255, 200, 255, 255,
        ];
        var chain = Mipmaps.Chain(full, 4, 2, 2);

        Assert.Equal(full, chain[..16]);
        Assert.Equal(new byte[] { 255, 1, 255, 119 }, chain[16..20]); // (0+4+1+0+2)/4 = 1, (10+11+200+255+2)/4 = 119
        Assert.Equal(new byte[] { 255, 60 }, chain[20..]);             // 2 × 1 to 1 × 1: the edge pixel counts twice
    }
}
