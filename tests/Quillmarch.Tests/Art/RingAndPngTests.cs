/*
 * Tests the ring pictures and the PNG writer. The ring tests look at the designs and then at the
 * painted pixels, since different designs could still come out looking alike. The writer tests
 * encode pixels and read them back through PngReader, which rejects malformed files, so a round
 * trip checks the file structure along with the colours.
 */
using Quillmarch.Art;
using Quillmarch.Support;

namespace Quillmarch.Tests.Art;

public class RingArtTests
{
    [Fact]
    public void RingDesigns_AreAHundredAndFiveDistinctCombinations()
    {
        Assert.Equal(105, RingArt.Designs.Count);
        Assert.Equal(105, RingArt.Designs.Distinct().Count());
    }

    [Fact]
    public void RingPictures_AreAllDifferent()
    {
        var seen = new Dictionary<string, int>();
        for (int n = 1; n <= 105; n++)
        {
            // Arrays compare by reference as dictionary keys, so the pixels become a Base64 string
            // to compare by content.
            var key = Convert.ToBase64String(AtlasContentTests.Pixels(SpriteNames.Ring(n)));
            Assert.False(seen.TryGetValue(key, out int other), $"ring {n} looks like ring {other}");
            seen[key] = n;
        }
    }

    [Fact]
    public void RingPictures_UseSeveralBandsGemsAndShapes()
    {
        // Bands and gems have lower limits and may grow, while the number of shapes is fixed at
        // four.
        Assert.True(RingArt.Designs.Select(d => d.BandIndex).Distinct().Count() >= 5);
        Assert.True(RingArt.Designs.Select(d => d.GemIndex).Distinct().Count() >= 7);
        Assert.Equal(4, RingArt.Designs.Select(d => d.Shape).Distinct().Count());
    }
}

public class PngWriterTests
{
    [Fact]
    public void Crc32_MatchesTheStandardCheckValue()
    {
        // 0xCBF43926 is the published CRC-32 result for these nine digits.
        var data = "123456789"u8.ToArray();
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(data));
        Assert.Equal(PngReader.BitwiseCrc(data), PngWriter.Crc32(data));
        Assert.Equal(0u, PngWriter.Crc32([]));
    }

    [Fact]
    public void Encode_RoundTripsPixelsWithTheirAlpha()
    {
        const int w = 3, h = 2;
        // Width and height differ so that mixing them up shows, and the third pixel keeps its blue
        // at alpha 0, which premultiplied colours would lose.
        byte[] rgba =
        [
            255, 0, 0, 255,   0, 255, 0, 128,   0, 0, 255, 0,
            1, 2, 3, 4,       250, 251, 252, 253, 26, 12, 36, 255,
        ];
        var png = PngWriter.Encode(w, h, rgba);
        var (rw, rh, back) = PngReader.Read(png);
        Assert.Equal((w, h), (rw, rh));
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void Encode_RoundTripsTheWholeAtlas()
    {
        var atlas = GameArt.Paint();
        var (w, h, back) = PngReader.Read(PngWriter.Encode(atlas.Width, atlas.Height, atlas.Rgba));
        Assert.Equal((atlas.Width, atlas.Height), (w, h));
        Assert.Equal(atlas.Rgba, back);
    }

    [Fact]
    public void Encode_RejectsABufferOfTheWrongSize()
    {
        // Two by two pixels need 16 bytes, so 15 is one short. In the second call the empty buffer
        // does fit a width of 0, so the width itself must be refused. Assert.Throws wants the
        // exact type, not a derived one.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(0, 2, []));
    }

    [Fact]
    public void Reader_CatchesACorruptedChunk()
    {
        var png = PngWriter.Encode(1, 1, [9, 9, 9, 255]);
        // Byte 20 follows the signature (8), length (4), type (4) and width (4), so it is the
        // first byte of the height. The CRC is compared before the header is used, so the damage
        // is caught there.
        png[20] ^= 0x40;   // inside the IHDR data
        Assert.Throws<InvalidDataException>(() => PngReader.Read(png));
    }
}
