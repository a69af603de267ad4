/*
 * Rebuilds a PNG's picture as RGBA bytes in one pass over its chunks and one over its rows. Decode
 * gathers header, palette and compressed data, inflates the data into filtered rows, then has
 * Unfilter restore each row before Sample or PaletteIndex reads it. Rows must go top to bottom,
 * because a filter may refer to the restored row above. All buffers are local to the call, so
 * calls share no state.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Decodes a PNG into 8-bit RGBA pixels, rows from the top: grey, grey with alpha, RGB, RGBA and palette images of
/// bit depth 8 (16 keeps the high byte; palettes also take 1, 2 and 4), not interlaced. Anything else, or a damaged
/// file, gives null: the caller treats it as no picture.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// A null result can still leave the header's sizes in width and height, so test the result
    /// before using them.
    /// </summary>
    public static byte[]? Decode(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            return null;
        }

        // Without an IHDR chunk colour stays -1, which maps to 0 channels below and ends in null.
        int depth = 0, colour = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        var pos = 8;
        // Length, type and checksum take 4 bytes each, so an empty chunk is exactly 12 bytes long;
        // fewer remaining bytes end the walk.
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.Slice(pos, 4));
            // Lengths above int.MaxValue read as negative. The long sum keeps a huge length from
            // wrapping past the end check.
            if (length < 0 || pos + 12 + (long)length > png.Length)
            {
                return null;
            }

            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8) && length >= 13)
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colour = data[9];
                if (data[10] != 0 || data[11] != 0 || data[12] != 0)
                {
                    return null; // another compression, filter set or an interlaced image
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // One zlib stream may be split over several IDAT chunks, so their data is joined
                // in file order before inflating.
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            pos += 12 + length;
        }

        var channels = colour switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        var depthOk = depth == 8 || depth == 16 || (colour == 3 && depth is 1 or 2 or 4);
        // The limit of 67,108,864 pixels keeps width * height * 4 at 268,435,456 or less, which
        // fits an int.
        if (channels == 0 || !depthOk || width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024 || (colour == 3 && palette is null))
        {
            return null;
        }

        var bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        var stride = ((width * bitsPerPixel) + 7) / 8;
        // Filters look back whole bytes, so pixels smaller than a byte still count as 1.
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // One extra byte per row holds its filter type.
        var raw = new byte[(stride + 1) * height];
        try
        {
            compressed.Position = 0;
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            // Data that ends before the last row throws EndOfStreamException, and so gives null.
            inflate.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }

        // The row above the first counts as zeros. The two buffers swap after each row, so this
        // one then holds the last restored row.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, row, 0, stride);
            if (!Unfilter(filter, row, previous, bytesPerPixel))
            {
                return null;
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                switch (colour)
                {
                    case 0:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Sample(row, x, 0, 1, depth);
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rgba[o] = Sample(row, x, 0, 3, depth);
                        rgba[o + 1] = Sample(row, x, 1, 3, depth);
                        rgba[o + 2] = Sample(row, x, 2, 3, depth);
                        rgba[o + 3] = 255;
                        break;
                    case 3:
                        var index = PaletteIndex(row, x, depth);
                        // An index past the palette rejects the image: with 6 palette bytes, index
                        // 2 needs byte 8.
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            return null;
                        }

                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[(index * 3) + 1];
                        rgba[o + 2] = palette[(index * 3) + 2];
                        // tRNS may list fewer entries than the palette; the rest are opaque.
                        rgba[o + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Sample(row, x, 0, 2, depth);
                        rgba[o + 3] = Sample(row, x, 1, 2, depth);
                        break;
                    default:
                        rgba[o] = Sample(row, x, 0, 4, depth);
                        rgba[o + 1] = Sample(row, x, 1, 4, depth);
                        rgba[o + 2] = Sample(row, x, 2, 4, depth);
                        rgba[o + 3] = Sample(row, x, 3, 4, depth);
                        break;
                }
            }

            (previous, row) = (row, previous);
        }

        return rgba;
    }

    // 8-bit samples as they are; 16-bit ones by their high byte.
    private static byte Sample(byte[] row, int x, int channel, int channels, int depth) =>
        depth == 16 ? row[(((x * channels) + channel) * 2)] : row[(x * channels) + channel];

    private static int PaletteIndex(byte[] row, int x, int depth)
    {
        if (depth == 8)
        {
            return row[x];
        }

        var perByte = 8 / depth;
        // Leftmost pixels sit in the highest bits. At depth 2, x = 5 is the second pixel of byte
        // 1, so the shift is 8 - 2 * 2 = 4 and the mask is 3.
        var shift = 8 - (depth * ((x % perByte) + 1));
        return (row[x / perByte] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Restores the row in place, with sums wrapping at 256; left neighbours must already be
    /// restored, hence the ascending loops. An unknown filter gives false.
    /// </summary>
    private static bool Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }

                return true;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                return true;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= bpp ? row[i - bpp] : 0;
                    // The sum is an int, so 255 + 255 halves to 255 instead of wrapping first.
                    row[i] += (byte)((left + above[i]) / 2);
                }

                return true;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a =
                    // 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                return true;
            default:
                return false;
        }
    }
}
