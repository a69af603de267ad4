using System.Buffers.Binary;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The vertical measures of a TrueType font (its em and its line's ascent and descent, as the font's tables give
/// them), which raylib scales a font by. Two faces drawn on one line are matched by these.
/// </summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent)
{
    /// <summary>Em size per pixel of raylib's font size (raylib makes ascent minus descent that many pixels).</summary>
    public float EmPerSize => UnitsPerEm / (float)(Ascent - Descent);

    /// <summary>Pixels from the top of a line to its baseline at a font size, rounded as raylib rounds it.</summary>
    public int Baseline(int size) => (int)(Ascent * (size / (float)(Ascent - Descent)));

    /// <summary>The measures of the font in <paramref name="file"/>, or null when its tables cannot be read.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return null;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (record + 16 > file.Length)
            {
                return null;
            }

            var tag = file.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head < 0 || hhea < 0 || head + 20 > file.Length || hhea + 8 > file.Length)
        {
            return null;
        }

        var em = BinaryPrimitives.ReadUInt16BigEndian(file[(head + 18)..]);
        var ascent = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 4)..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 6)..]);
        return em > 0 && ascent > descent ? new FontMetrics(em, ascent, descent) : null;
    }
}
