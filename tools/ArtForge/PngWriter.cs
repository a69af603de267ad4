/*
 * Encodes raw RGBA pixels as a complete PNG held in memory. Encode picks a filter for each row,
 * packs the filtered rows into one zlib stream, then writes the signature and the IHDR, IDAT and
 * IEND chunks in that order. Filter and Paeth work out the row differences, while Chunk frames
 * each piece with its length and a checksum from Crc. The one piece of shared state is the
 * checksum table, filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// Writes 8-bit RGBA PNG files with straight alpha exactly as given, colour of see-through pixels included (an encoder
/// that premultiplies on the way loses it). The bytes depend only on the pixels, so a run writes the same files again.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rgba">Width x height pixels, four bytes each, rows from the top.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        // Each row gets one extra byte in front for its filter number: 2 x 3 pixels give a stride
        // of 8 and 27 bytes in all.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var prev = y > 0 ? rgba.Slice((y - 1) * stride, stride) : default;
            // Each row takes the filter whose output looks smallest (the usual sum of magnitudes).
            var best = long.MaxValue;
            var bestFilter = 0;
            for (var f = 0; f < 5; f++)
            {
                Filter(f, row, prev, candidate);
                long cost = 0;
                foreach (var b in candidate)
                {
                    // Bytes count as signed differences, so 255 costs 1 and 128 costs 128.
                    cost += b < 128 ? b : 256 - b;
                }

                // The strict comparison gives a tie to the lower filter number, which keeps the
                // output repeatable.
                if (cost < best)
                {
                    best = cost;
                    bestFilter = f;
                }
            }

            var o = y * (stride + 1);
            filtered[o] = (byte)bestFilter;
            Filter(bestFilter, row, prev, filtered.AsSpan(o + 1, stride));
        }

        using var compressed = new MemoryStream();
        // The zlib stream has to be disposed before the buffer is read, as that writes its last
        // block and checksum; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(filtered);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Predicts from the unfiltered neighbours to the left, above and upper left, counting missing
    /// ones as 0. The cast wraps modulo 256, so 3 minus a prediction of 5 is stored as 254, and a
    /// decoder adds it back the same way.
    /// </summary>
    private static void Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> output)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0;
            int b = prev.IsEmpty ? 0 : prev[i];
            int c = i >= 4 && !prev.IsEmpty ? prev[i - 4] : 0;
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            output[i] = (byte)(row[i] - predicted);
        }
    }

    /// <summary>
    /// Returns the neighbour nearest to a + b - c. Ties go to a, then b, then c, an order decoders
    /// rely on. For 10, 20 and 15 the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs on from the type into the data and leaves the length out; it starts
        // with all bits set and is inverted at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight shifts, one per bit of n, let Crc take a whole byte with one lookup.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
