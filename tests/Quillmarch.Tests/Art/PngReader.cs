/*
 * Decodes a PNG without using any code of the writer, so that an error in the writer cannot hide
 * in a matching error here. Read walks the chunks, gathers the IDAT bodies, inflates them as one
 * stream and strips the filter byte from the rows. BitwiseCrc supplies the checksum and is also
 * called directly by the writer's tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillmarch.Tests.Art;

/// <summary>
/// A strict reader for the PNGs our writer makes: checks the signature, every chunk's CRC (computed
/// bit by bit here, independent of the writer's table), the IHDR fields, then inflates and unfilters.
/// </summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Read(byte[] png)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("bad signature");
        int pos = 8, width = 0, height = 0;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (pos < png.Length)
        {
            // A chunk is a four-byte length, a four-byte type, the body and a four-byte CRC. The
            // CRC covers type and body but not the length, hence len + 4 here and 12 + len for the
            // step.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            uint actual = BitwiseCrc(png.AsSpan(pos + 4, len + 4));
            if (stored != actual) throw new InvalidDataException($"bad CRC in {type}");
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Accepts just one format: 8 bits per channel, colour type 6 (RGBA), standard
                // compression and filtering, no interlacing.
                if (len != 13 || body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    throw new InvalidDataException("unexpected IHDR");
            }
            else if (type == "IDAT") idat.Write(body);
            pos += 12 + len;
        }
        // The loop runs to the end of the array, so anything after IEND is read as another chunk
        // and fails here or earlier.
        if (types.Count < 3 || types[0] != "IHDR" || types[^1] != "IEND") throw new InvalidDataException("bad chunk order");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte in front: 3 by 2 pixels give 2 * (12 + 1) = 26 bytes.
        if (data.Length != height * (stride + 1)) throw new InvalidDataException("wrong amount of pixel data");
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Only filter type 0 is accepted, so undoing the filter means no more than skipping
            // its byte.
            if (data[y * (stride + 1)] != 0) throw new InvalidDataException("unexpected row filter");
            Array.Copy(data, y * (stride + 1) + 1, rgba, y * stride, stride);
        }
        return (width, height, rgba);
    }

    public static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            // The negated low bit is a mask of all ones or all zeros, so the polynomial is mixed
            // in only when a set bit is shifted out.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
