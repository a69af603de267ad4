/*
 * Checks the fixed first 24 bytes of a PNG and takes the size from them, so a picture's dimensions
 * are known without inflating anything. The path overload only fills a buffer from the file and
 * leaves the judgement to the span overload.
 */
using System.Buffers.Binary;

namespace Ashgrove.Engine.Drawing;

/// <summary>Reads a PNG's pixel size from its IHDR chunk without decoding the image.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) ||
            header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
        {
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(header[16..20]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(header[20..24]);
        // Read unsigned, so sizes above int.MaxValue are refused here instead of turning negative
        // in the casts.
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> buffer = stackalloc byte[24];
            using var stream = File.OpenRead(path);
            // A shorter file raises no exception here; the span overload judges the buffer.
            stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return TryReadSize(buffer, out width, out height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file access failures become false; an invalid path argument still throws.
            return false;
        }
    }
}
