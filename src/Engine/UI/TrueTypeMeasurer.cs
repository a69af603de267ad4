/*
 * Turns a character into a width in two steps: a character map gives its glyph, and a metrics
 * table gives that glyph's advance. FontMetrics.TryLoad reads the whole file and its constructor
 * parses the tables up front, so a bad header or missing table shows at load and not during
 * layout. FontMetrics.Advance returns a fraction of the font's height, and TrueTypeMeasurer picks
 * the face and multiplies by the size asked for. When a face could not be loaded, the measurer
 * estimates instead, so callers get a width either way.
 */
using System.Buffers.Binary;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Character widths read from the shipped TrueType fonts (regular and bold), scaled the way the window's renderer
/// scales them, so headless layout matches the window closely. Only the tables needed for advances are read
/// (head, hhea, hmtx, cmap). A missing or unreadable font falls back to a fixed proportion of the size.
/// The tables never change after loading, so one instance serves every host.
/// </summary>
public sealed class TrueTypeMeasurer : ITextMeasurer
{
    public const string RegularPath = "assets/fonts/DejaVuSans.ttf";
    public const string BoldPath = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Paths start at the application's base directory, so the working directory doesn't matter.
    /// The files are read on the first use of Shipped.
    /// </summary>
    private static readonly Lazy<TrueTypeMeasurer> ShippedFonts = new(() => new TrueTypeMeasurer(
        FontMetrics.TryLoad(Path.Combine(AppContext.BaseDirectory, RegularPath)),
        FontMetrics.TryLoad(Path.Combine(AppContext.BaseDirectory, BoldPath))));

    private readonly FontMetrics? regular;
    private readonly FontMetrics? bold;

    public TrueTypeMeasurer(FontMetrics? regular, FontMetrics? bold)
    {
        this.regular = regular;
        // Without a bold font, bold text takes the regular widths. The reverse doesn't hold:
        // without a regular font, regular text is estimated even when bold is loaded.
        this.bold = bold ?? regular;
    }

    /// <summary>The fonts shipped in assets/fonts, loaded once.</summary>
    public static TrueTypeMeasurer Shipped => ShippedFonts.Value;

    public bool HasFont => regular is not null;

    public float Advance(int codepoint, bool isBold, float size)
    {
        var font = isBold ? bold : regular;
        if (font is null)
        {
            // At size 20 a space is 6 wide, another regular character 11 and a bold one 11.6.
            return codepoint == ' ' ? size * 0.3f : size * (isBold ? 0.58f : 0.55f);
        }

        return font.Advance(codepoint) * size;
    }
}

/// <summary>The horizontal metrics of one TrueType font: advance per character as a fraction of the font's height.</summary>
public sealed class FontMetrics
{
    private readonly ushort[] advances;
    private readonly float scale;
    private readonly ushort[] segEnd;
    private readonly ushort[] segStart;
    private readonly short[] segDelta;
    private readonly ushort[] segRangeOffset;
    private readonly int rangeOffsetBase;
    private readonly byte[] data;
    private readonly (uint Start, uint End, uint Glyph)[] groups;

    private FontMetrics(byte[] data)
    {
        // Must come first, because U16 and U32 read this field. It is also kept for Glyph, which
        // looks up some glyph ids in the raw bytes.
        this.data = data;
        var tables = ReadTables(data);
        var head = tables["head"];
        var hhea = tables["hhea"];
        var hmtx = tables["hmtx"];
        var cmap = tables["cmap"];
        var unitsPerEm = U16(head + 18);
        var ascender = (short)U16(hhea + 4);
        // Signed, and normally negative as it lies below the baseline, so subtracting it adds to
        // the height: 1900 and -500 give 2400, and an advance of 1200 units becomes 0.5.
        var descender = (short)U16(hhea + 6);
        var metrics = U16(hhea + 34);
        if (unitsPerEm == 0 || metrics == 0 || ascender - descender <= 0)
        {
            throw new InvalidDataException("bad font header");
        }

        // The renderer's size is the ascent-to-descent height, not the em.
        scale = 1f / (ascender - descender);
        advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++)
        {
            advances[i] = U16(hmtx + (i * 4));
        }

        // Glyph chooses its lookup by whether groups is empty, so the arrays of the map that isn't
        // used stay empty, not null.
        segEnd = segStart = segRangeOffset = [];
        segDelta = [];
        groups = [];
        var count = U16(cmap + 2);
        var format4 = -1;
        var format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(record);
            var encoding = U16(record + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            var offset = cmap + (int)U32(record + 4);
            var format = U16(offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            if (format == 4 && format4 < 0)
            {
                format4 = offset;
            }
            else if (format == 12 && format12 < 0)
            {
                format12 = offset;
            }
        }

        // Format 12 wins when both exist, since it reaches code points above 0xFFFF and format 4
        // does not.
        if (format12 >= 0)
        {
            var n = (int)U32(format12 + 12);
            groups = new (uint, uint, uint)[n];
            for (var i = 0; i < n; i++)
            {
                var g = format12 + 16 + (i * 12);
                groups[i] = (U32(g), U32(g + 4), U32(g + 8));
            }
        }
        else if (format4 >= 0)
        {
            // The file stores twice the segment count.
            var segs = U16(format4 + 6) / 2;
            segEnd = new ushort[segs];
            segStart = new ushort[segs];
            segDelta = new short[segs];
            segRangeOffset = new ushort[segs];
            var ends = format4 + 14;
            // The extra 2 skips a padding field between the end and start codes.
            var starts = ends + (segs * 2) + 2;
            var deltas = starts + (segs * 2);
            rangeOffsetBase = deltas + (segs * 2);
            for (var i = 0; i < segs; i++)
            {
                segEnd[i] = U16(ends + (i * 2));
                segStart[i] = U16(starts + (i * 2));
                segDelta[i] = (short)U16(deltas + (i * 2));
                segRangeOffset[i] = U16(rangeOffsetBase + (i * 2));
            }
        }
        else
        {
            throw new InvalidDataException("no Unicode character map");
        }
    }

    /// <summary>Reads a font file; null when it is missing or not a font this reader understands.</summary>
    public static FontMetrics? TryLoad(string path)
    {
        try
        {
            // Reads past the data throw ArgumentOutOfRangeException and an absent table
            // KeyNotFoundException; both give null, like the constructor's own
            // InvalidDataException.
            return File.Exists(path) ? new FontMetrics(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The advance of a character as a fraction of the font's height (the missing glyph's for unknown ones).</summary>
    public float Advance(int codepoint)
    {
        var glyph = Glyph(codepoint);
        // Glyphs beyond the table share its last advance: with 3 entries, glyph 7 uses entry 2.
        var units = advances[Math.Min(glyph, advances.Length - 1)];
        return units * scale;
    }

    private int Glyph(int codepoint)
    {
        if (codepoint < 0)
        {
            return 0;
        }

        if (groups.Length > 0)
        {
            // The binary search relies on the file listing its groups in ascending order.
            int lo = 0, hi = groups.Length - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var g = groups[mid];
                if (codepoint < g.Start)
                {
                    hi = mid - 1;
                }
                else if (codepoint > g.End)
                {
                    lo = mid + 1;
                }
                else
                {
                    // A group maps consecutively: if it starts at 65 with glyph 36, code point 67
                    // gives 38.
                    return (int)(g.Glyph + (uint)codepoint - g.Start);
                }
            }

            return 0;
        }

        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        // Finds the first segment whose end is not below the code point. If there is none, it
        // stops at the last one, which the range check then rejects.
        int low = 0, high = segEnd.Length - 1;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (segEnd[mid] < codepoint)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        if (segEnd.Length == 0 || segStart[low] > codepoint || segEnd[low] < codepoint)
        {
            return 0;
        }

        if (segRangeOffset[low] == 0)
        {
            // The sum wraps at 16 bits: code point 65 with delta -29 gives glyph 36.
            return (codepoint + segDelta[low]) & 0xFFFF;
        }

        // The range offset counts bytes from its own entry, and glyph ids take 2 bytes each. For
        // segment 2, offset 8 and a code point 3 past the start, the id is at rangeOffsetBase + 4
        // + 8 + 6.
        var address = rangeOffsetBase + (low * 2) + segRangeOffset[low] + ((codepoint - segStart[low]) * 2);
        if (address + 1 >= data.Length)
        {
            return 0;
        }

        var id = U16(address);
        // An id of 0 means no glyph and must stay 0, so the delta is left off.
        return id == 0 ? 0 : (id + segDelta[low]) & 0xFFFF;
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            // An offset too large for int turns negative in the cast, hence the test below zero.
            if (offset < 0 || offset >= data.Length)
            {
                throw new InvalidDataException("table outside the file");
            }

            tables[tag] = offset;
        }

        return tables;
    }

    private ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
