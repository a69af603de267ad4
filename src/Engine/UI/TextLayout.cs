using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>One piece of a laid-out line drawn in one face.</summary>
public readonly record struct TextRun(string Text, int Start, int Length, bool Bold, float X, int Line);

/// <summary>One laid-out line: a range of the visible text, its width, and its offsets in the block.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Y);

/// <summary>A link of the text ("[url=Id]...[/url]"): its id and the range of the visible text it covers.</summary>
public readonly record struct TextLink(string Id, int Start, int Length);

/// <summary>
/// Lays text out in lines: strips the markup, bold "[b]" ... "[/b]" and links "[url=id]" ... "[/url]" (the visible
/// text is what is left), breaks lines
/// at '\n' and, with a wrap width, between words (a word longer than the line is broken where it must be), and
/// lines each line up by the alignment. Positions are from the block's top-left corner with y growing downwards.
/// Built again only when something changes; the buffers are kept, so an unchanged label costs nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextLink> links = [];
    private float[] advances = new float[64];
    private bool[] bold = new bool[64];
    private int count;

    /// <summary>The text without its markup.</summary>
    public string Visible { get; private set; } = string.Empty;

    public IReadOnlyList<TextRun> Runs => runs;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The links of the text, in order.</summary>
    public IReadOnlyList<TextLink> Links => links;

    public float FontSize { get; private set; }

    /// <summary>The distance from one line's top to the next.</summary>
    public float LineHeight { get; private set; }

    /// <summary>The width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height => lines.Count == 0 ? 0f : ((lines.Count - 1) * LineHeight) + FontSize;

    /// <summary>True when lines were left out to keep within the limit.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Strips the markup: what a label shows of <paramref name="text"/>.</summary>
    public static string StripMarkup(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var tag = TagAt(text, i);
            if (tag != 0)
            {
                i += tag > 0 ? 3 : 4;
                continue;
            }

            if (LinkTagAt(text, i, out var length, out _) != 0)
            {
                i += length;
                continue;
            }

            builder.Append(text[i++]);
        }

        return builder.ToString();
    }

    /// <param name="text">The text with its markup.</param>
    /// <param name="markup">False: brackets are plain text.</param>
    /// <param name="allBold">The whole text in the bold face.</param>
    /// <param name="size">Font size (ascent to descent) in interface units.</param>
    /// <param name="wrapWidth">Lines longer than this break between words; 0 or less: only at '\n'.</param>
    /// <param name="boxWidth">The width lines are lined up in.</param>
    /// <param name="alignment">Left, centre or right in <paramref name="boxWidth"/>.</param>
    /// <param name="lineSpacing">Line height as a multiple of the size.</param>
    /// <param name="maxLines">At most this many lines (0: no limit); the rest is left out.</param>
    /// <param name="measurer">The font's widths.</param>
    /// <param name="pixelScale">Screen pixels per unit the text is drawn at: widths are measured at that size, as the
    /// renderer draws them, and given back in units.</param>
    public void Build(string text, bool markup, bool allBold, float size, float wrapWidth, float boxWidth,
        Drawing.TextAlignment alignment, float lineSpacing, int maxLines, ITextMeasurer measurer, float pixelScale = 1f)
    {
        if (!float.IsFinite(pixelScale) || pixelScale <= 0f)
        {
            pixelScale = 1f;
        }

        text ??= string.Empty;

        // Tables written on another system may carry "\r\n" inside a text: a line break all the same.
        if (text.Contains('\r', StringComparison.Ordinal))
        {
            text = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        }

        FontSize = size;
        LineHeight = size * lineSpacing;
        runs.Clear();
        lines.Clear();
        Truncated = false;
        Strip(text, markup, allBold);
        var visible = Visible;
        for (var i = 0; i < count; i++)
        {
            advances[i] = visible[i] == '\n' ? 0f : measurer.Advance(visible[i], bold[i], size * pixelScale) / pixelScale;
        }

        BreakLines(wrapWidth, maxLines);
        Width = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            Width = MathF.Max(Width, lines[l].Width);
        }

        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = alignment switch
            {
                Drawing.TextAlignment.Center => (boxWidth - line.Width) / 2f,
                Drawing.TextAlignment.Right => boxWidth - line.Width,
                _ => 0f,
            };
            lines[l] = line with { X = x, Y = l * LineHeight };
            AddRuns(l, line.Start, line.Length);
        }
    }

    /// <summary>Where a caret before the visible character <paramref name="index"/> stands: x and the top of its line.</summary>
    public Vector2 CaretPosition(int index)
    {
        if (lines.Count == 0)
        {
            return Vector2.Zero;
        }

        index = Math.Clamp(index, 0, count);
        var l = LineOf(index);
        var line = lines[l];
        var x = line.X;
        var end = Math.Min(index, line.Start + line.Length);
        for (var i = line.Start; i < end; i++)
        {
            x += advances[i];
        }

        return new Vector2(x, line.Y);
    }

    /// <summary>The line that holds the visible index (the caret at a line end belongs to that line).</summary>
    public int LineOf(int index)
    {
        for (var l = lines.Count - 1; l >= 0; l--)
        {
            if (index >= lines[l].Start)
            {
                return l;
            }
        }

        return 0;
    }

    /// <summary>The link that covers the visible index, if any.</summary>
    public TextLink? LinkAt(int index)
    {
        foreach (var link in links)
        {
            if (index >= link.Start && index < link.Start + link.Length)
            {
                return link;
            }
        }

        return null;
    }

    /// <summary>
    /// The visible character under a point of the block (x right, y down from the top), or -1 when the point is on
    /// no character: outside the lines or beyond a line's end.
    /// </summary>
    public int CharacterAt(Vector2 point)
    {
        if (lines.Count == 0 || point.Y < 0f)
        {
            return -1;
        }

        var l = (int)MathF.Floor(point.Y / MathF.Max(LineHeight, 1e-3f));
        if (l >= lines.Count)
        {
            return -1;
        }

        var line = lines[l];
        var x = line.X;
        for (var i = line.Start; i < line.Start + line.Length; i++)
        {
            if (point.X >= x && point.X < x + advances[i])
            {
                return i;
            }

            x += advances[i];
        }

        return -1;
    }

    /// <summary>The visible index nearest to a point of the block (x right, y down from the top).</summary>
    public int IndexAt(Vector2 point)
    {
        if (lines.Count == 0)
        {
            return 0;
        }

        var l = Math.Clamp((int)MathF.Floor(point.Y / MathF.Max(LineHeight, 1e-3f)), 0, lines.Count - 1);
        var line = lines[l];
        var x = line.X;
        for (var i = line.Start; i < line.Start + line.Length; i++)
        {
            if (point.X < x + (advances[i] / 2f))
            {
                return i;
            }

            x += advances[i];
        }

        return line.Start + line.Length;
    }

    private static int TagAt(string text, int i)
    {
        if (text[i] != '[')
        {
            return 0;
        }

        if (string.CompareOrdinal(text, i, "[b]", 0, 3) == 0 || string.CompareOrdinal(text, i, "[B]", 0, 3) == 0)
        {
            return 1;
        }

        return string.CompareOrdinal(text, i, "[/b]", 0, 4) == 0 || string.CompareOrdinal(text, i, "[/B]", 0, 4) == 0 ? -1 : 0;
    }

    // 1 for "[url=id]" (with its id), -1 for "[/url]", 0 for anything else; length is the tag's.
    private static int LinkTagAt(string text, int i, out int length, out string? id)
    {
        length = 0;
        id = null;
        if (text[i] != '[')
        {
            return 0;
        }

        if (string.CompareOrdinal(text, i, "[/url]", 0, 6) == 0)
        {
            length = 6;
            return -1;
        }

        if (string.CompareOrdinal(text, i, "[url=", 0, 5) != 0)
        {
            return 0;
        }

        var close = text.IndexOf(']', i + 5);
        var newline = text.IndexOf('\n', i + 5);
        if (close < 0 || (newline >= 0 && newline < close))
        {
            return 0;
        }

        id = text.Substring(i + 5, close - i - 5);
        length = close - i + 1;
        return 1;
    }

    private void Strip(string text, bool markup, bool allBold)
    {
        if (advances.Length < text.Length)
        {
            var n = Math.Max(text.Length, advances.Length * 2);
            advances = new float[n];
            bold = new bool[n];
        }

        links.Clear();
        if (!markup || !text.Contains('[', StringComparison.Ordinal))
        {
            Visible = text;
            count = text.Length;
            Array.Fill(bold, allBold, 0, count);
            return;
        }

        var builder = new System.Text.StringBuilder(text.Length);
        var depth = 0;
        var i = 0;
        string? linkId = null;
        var linkStart = 0;
        while (i < text.Length)
        {
            var tag = TagAt(text, i);
            if (tag != 0)
            {
                depth = Math.Max(0, depth + tag);
                i += tag > 0 ? 3 : 4;
                continue;
            }

            var link = LinkTagAt(text, i, out var length, out var id);
            if (link != 0)
            {
                CloseLink(linkId, linkStart, builder.Length);
                linkId = link > 0 ? id : null;
                linkStart = builder.Length;
                i += length;
                continue;
            }

            bold[builder.Length] = allBold || depth > 0;
            builder.Append(text[i++]);
        }

        CloseLink(linkId, linkStart, builder.Length);
        Visible = builder.ToString();
        count = Visible.Length;
    }

    private void CloseLink(string? id, int start, int end)
    {
        if (id is not null && end > start)
        {
            links.Add(new TextLink(id, start, end - start));
        }
    }

    private void BreakLines(float wrapWidth, int maxLines)
    {
        var visible = Visible;
        var start = 0;
        var x = 0f;
        var lastSpace = -1;
        var wrap = wrapWidth > 0f;
        for (var i = 0; i <= count; i++)
        {
            if (i == count || visible[i] == '\n')
            {
                if (!AddLine(start, i, maxLines))
                {
                    return;
                }

                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = advances[i];
            if (wrap && i > start && visible[i] != ' ' && x + advance > wrapWidth + 0.01f)
            {
                int end;
                int next;
                if (lastSpace >= start)
                {
                    end = lastSpace;
                    next = lastSpace + 1;
                }
                else
                {
                    end = i;
                    next = i;
                }

                if (!AddLine(start, end, maxLines))
                {
                    return;
                }

                start = next;
                lastSpace = -1;
                x = 0f;
                for (var j = start; j < i; j++)
                {
                    x += advances[j];
                }
            }

            if (visible[i] == ' ')
            {
                lastSpace = i;
            }

            x += advance;
        }
    }

    // False once the line limit is reached (the rest is left out).
    private bool AddLine(int start, int end, int maxLines)
    {
        if (maxLines > 0 && lines.Count >= maxLines)
        {
            Truncated = true;
            return false;
        }

        // Spaces at the end of a line take no room.
        var widthEnd = end;
        while (widthEnd > start && Visible[widthEnd - 1] == ' ')
        {
            widthEnd--;
        }

        var width = 0f;
        for (var i = start; i < widthEnd; i++)
        {
            width += advances[i];
        }

        lines.Add(new TextLine(start, end - start, width, 0f, 0f));
        return true;
    }

    private void AddRuns(int line, int start, int length)
    {
        var end = start + length;
        var i = start;
        var x = 0f;
        while (i < end)
        {
            var face = bold[i];
            var j = i;
            var w = 0f;
            while (j < end && bold[j] == face)
            {
                w += advances[j];
                j++;
            }

            runs.Add(new TextRun(Visible.Substring(i, j - i), i, j - i, face, x, line));
            x += w;
            i = j;
        }
    }
}
