using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>
/// Turns a click on the label of its object into a text: the whole text, the link under the pointer, or the word
/// nearest to it (as a piece of the text split at single spaces). Nothing is raised for an empty pick.
/// </summary>
public class ClickableText : Component, IPointerClickHandler
{
    public enum ClickType
    {
        AllText = 0,
        LinkTag = 1,
        NearestWord = 2,
    }

    public ClickType clickType;

    public StringEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (GetComponent<Label>() is not { } label)
        {
            return;
        }

        var picked = clickType switch
        {
            ClickType.AllText => label.Text,
            ClickType.LinkTag => label.LinkAtScreen(e.Position) is { } link
                ? label.ProcessedText.Substring(link.Start, link.Length)
                : null,
            _ => WordAt(label, e),
        };

        if (!string.IsNullOrEmpty(picked))
        {
            onClick.Raise(picked);
        }
    }

    // The number of the word nearest to the pointer, counted over the words as shown, picks a piece of the text.
    private static string? WordAt(Label label, PointerEventData e)
    {
        var visible = label.ProcessedText;
        var at = label.IndexAtScreen(e.Position);
        var index = -1;
        var best = int.MaxValue;
        var word = -1;
        for (var i = 0; i < visible.Length; i++)
        {
            if (char.IsWhiteSpace(visible[i]))
            {
                continue;
            }

            if (i == 0 || char.IsWhiteSpace(visible[i - 1]))
            {
                word++;
            }

            var distance = Math.Min(Math.Abs(at - i), Math.Abs(at - (i + 1)));
            if (distance < best)
            {
                best = distance;
                index = word;
            }
        }

        var pieces = label.Text.Split(' ');
        return index >= 0 && index < pieces.Length ? pieces[index] : null;
    }
}
