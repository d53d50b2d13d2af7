using System.Buffers.Binary;

namespace Quillmarch.Desktop;

/// <summary>
/// The vertical metrics of a TrueType file ('head' and 'hhea' tables). Raylib sizes a font by its
/// ascent-to-descent height; the game sizes text by the em, as every text tool does. This gives the ratio.
/// </summary>
public readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Raylib's size (ascent − descent) for a font size of 1 em.</summary>
    public float PixelHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The distance between two baselines for a font size of 1 em.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public static TrueTypeMetrics Read(ReadOnlySpan<byte> font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(Slice(font, 4, 2));
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            var record = Slice(font, 12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            if (tag == 0x68656164) // 'head'
                head = offset;
            else if (tag == 0x68686561) // 'hhea'
                hhea = offset;
        }
        if (head < 0 || hhea < 0)
            throw new InvalidDataException("the font has no 'head' or 'hhea' table");
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(Slice(font, head + 18, 2));
        short ascender = BinaryPrimitives.ReadInt16BigEndian(Slice(font, hhea + 4, 2));
        short descender = BinaryPrimitives.ReadInt16BigEndian(Slice(font, hhea + 6, 2));
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(Slice(font, hhea + 8, 2));
        if (unitsPerEm == 0 || ascender <= descender)
            throw new InvalidDataException("the font's vertical metrics are not usable");
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, Math.Max((short)0, lineGap));
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int start, int length) =>
        start >= 0 && start + length <= data.Length ? data.Slice(start, length)
            : throw new InvalidDataException("the font file is cut short");
}
