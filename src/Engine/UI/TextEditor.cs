namespace Ashgrove.Engine.UI;

/// <summary>
/// The editing of an input field's text: a caret and a selection (from the anchor to the caret), typing that
/// replaces the selection, deleting, moving by character, word and line end, and the clipboard operations. A
/// character limit keeps the text at most that long (typed or pasted text is cut to what fits); a single-line
/// editor takes no line breaks.
/// </summary>
public sealed class TextEditor
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set
        {
            text = Fit(value ?? string.Empty, CharacterLimit);
            Caret = Anchor = text.Length;
        }
    }

    /// <summary>Where the caret stands (0: before the first character).</summary>
    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    /// <summary>At most this many characters (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    public bool MultiLine { get; set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Puts the caret somewhere, extending the selection when <paramref name="select"/>.</summary>
    public void MoveTo(int index, bool select = false)
    {
        Caret = Math.Clamp(index, 0, text.Length);
        if (!select)
        {
            Anchor = Caret;
        }
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = text.Length;
    }

    /// <summary>Types text in place of the selection; true when the text changed.</summary>
    public bool Insert(string typed)
    {
        typed ??= string.Empty;
        if (!MultiLine)
        {
            typed = typed.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
        }
        else
        {
            typed = typed.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        }

        var start = SelectionStart;
        var kept = text.Length - (SelectionEnd - start);
        if (CharacterLimit > 0)
        {
            var room = Math.Max(0, CharacterLimit - kept);
            if (typed.Length > room)
            {
                typed = typed[..room];
                if (typed.Length > 0 && char.IsHighSurrogate(typed[^1]))
                {
                    typed = typed[..^1];
                }
            }
        }

        if (typed.Length == 0 && !HasSelection)
        {
            return false;
        }

        var before = text;
        text = text[..start] + typed + text[SelectionEnd..];
        Caret = Anchor = start + typed.Length;
        return text != before;
    }

    /// <summary>Deletes the selection, or the character (or word) before the caret.</summary>
    public bool Backspace(bool word = false)
    {
        if (HasSelection)
        {
            return Insert(string.Empty);
        }

        if (Caret == 0)
        {
            return false;
        }

        var from = word ? WordStartBefore(Caret) : Step(Caret, -1);
        Anchor = from;
        return Insert(string.Empty);
    }

    /// <summary>Deletes the selection, or the character (or word) after the caret.</summary>
    public bool Delete(bool word = false)
    {
        if (HasSelection)
        {
            return Insert(string.Empty);
        }

        if (Caret >= text.Length)
        {
            return false;
        }

        Anchor = word ? WordEndAfter(Caret) : Step(Caret, 1);
        return Insert(string.Empty);
    }

    public void MoveLeft(bool select = false, bool word = false)
    {
        if (HasSelection && !select)
        {
            MoveTo(SelectionStart);
            return;
        }

        MoveTo(word ? WordStartBefore(Caret) : Step(Caret, -1), select);
    }

    public void MoveRight(bool select = false, bool word = false)
    {
        if (HasSelection && !select)
        {
            MoveTo(SelectionEnd);
            return;
        }

        MoveTo(word ? WordEndAfter(Caret) : Step(Caret, 1), select);
    }

    /// <summary>To the start of the line (of the text, when single-line).</summary>
    public void Home(bool select = false)
    {
        var lineStart = MultiLine ? text.LastIndexOf('\n', Math.Max(0, Caret - 1)) + 1 : 0;
        if (MultiLine && Caret > 0 && text[Caret - 1] == '\n')
        {
            lineStart = Caret;
        }

        MoveTo(lineStart, select);
    }

    /// <summary>To the end of the line (of the text, when single-line).</summary>
    public void End(bool select = false)
    {
        var lineEnd = MultiLine ? text.IndexOf('\n', Caret) : -1;
        MoveTo(lineEnd < 0 ? text.Length : lineEnd, select);
    }

    /// <summary>The selected text, for the clipboard (empty without a selection).</summary>
    public string Copy() => HasSelection ? SelectedText : string.Empty;

    /// <summary>Takes the selection out and gives it, for the clipboard.</summary>
    public string Cut()
    {
        var cut = Copy();
        if (cut.Length > 0)
        {
            Insert(string.Empty);
        }

        return cut;
    }

    public bool Paste(string clipboard) => Insert(clipboard ?? string.Empty);

    private static string Fit(string value, int limit)
    {
        if (limit <= 0 || value.Length <= limit)
        {
            return value;
        }

        var cut = value[..limit];
        return char.IsHighSurrogate(cut[^1]) ? cut[..^1] : cut;
    }

    // One character, keeping surrogate pairs together.
    private int Step(int from, int direction)
    {
        var to = Math.Clamp(from + direction, 0, text.Length);
        if (direction < 0 && to > 0 && char.IsLowSurrogate(text[to]) && char.IsHighSurrogate(text[to - 1]))
        {
            to--;
        }
        else if (direction > 0 && to < text.Length && char.IsLowSurrogate(text[to]) && char.IsHighSurrogate(text[to - 1]))
        {
            to++;
        }

        return to;
    }

    private int WordStartBefore(int from)
    {
        var i = from;
        while (i > 0 && !char.IsLetterOrDigit(text[i - 1]))
        {
            i--;
        }

        while (i > 0 && char.IsLetterOrDigit(text[i - 1]))
        {
            i--;
        }

        return i;
    }

    private int WordEndAfter(int from)
    {
        var i = from;
        while (i < text.Length && !char.IsLetterOrDigit(text[i]))
        {
            i++;
        }

        while (i < text.Length && char.IsLetterOrDigit(text[i]))
        {
            i++;
        }

        return i;
    }
}
