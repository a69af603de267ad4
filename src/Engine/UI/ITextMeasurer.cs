namespace Ashgrove.Engine.UI;

/// <summary>
/// Widths of characters as the renderer draws them, so labels wrap and align where the text really ends. A size is
/// the height from the font's highest ascent to its lowest descent, in interface units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the character at that size.</summary>
    float Advance(int codepoint, bool bold, float size);
}

public static class TextMeasurerExtensions
{
    /// <summary>The width of a run of text (no markup) at a size.</summary>
    public static float Measure(this ITextMeasurer measurer, ReadOnlySpan<char> text, bool bold, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            width += measurer.Advance(codepoint, bold, size);
        }

        return width;
    }
}
