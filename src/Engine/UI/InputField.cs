using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

public enum InputType
{
    Standard,

    /// <summary>Shown as a row of mask characters; nothing can be copied out of it.</summary>
    Password,
}

public enum LineType
{
    /// <summary>Enter submits.</summary>
    SingleLine,

    /// <summary>Enter starts a new line.</summary>
    MultiLine,
}

/// <summary>
/// A text field: pressed, it takes the keyboard and shows a blinking caret; typed characters go in at the caret,
/// the arrows, Home and End move it (with Shift they select, with Ctrl by words), Backspace and Delete delete,
/// Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V select all and use the clipboard, Tab moves to the next field and Enter
/// submits a single-line field. The text may be limited in length and shown masked as a password; switching the
/// mask at run time shows at once.
/// </summary>
public sealed class InputField : Component, IPointerDownHandler, IDragHandler, ISelectHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatRate = 0.035f;

    private readonly TextEditor editor = new();
    private InputType inputType;
    private char maskCharacter = '*';
    private KeyCode repeating;
    private float repeatAt;
    private float blink;
    private int focusedFrame = -1;
    private Label? textLabel;
    private InputCaret? caret;

    /// <summary>The label that shows the text (the caret and the selection are drawn over it).</summary>
    public Label? TextLabel
    {
        get => textLabel;
        set
        {
            textLabel = value;
            if (value is not null)
            {
                value.SupportsMarkup = false;
            }

            caret = null;
            ForceLabelUpdate();
        }
    }

    /// <summary>Shown while the field is empty and not being typed into.</summary>
    public Widget? Placeholder { get; set; }

    public string Text
    {
        get => editor.Text;
        set => SetText(value, notify: true);
    }

    /// <summary>At most this many characters (0: no limit).</summary>
    public int CharacterLimit
    {
        get => editor.CharacterLimit;
        set
        {
            editor.CharacterLimit = Math.Max(0, value);
            SetText(editor.Text, notify: true);
        }
    }

    public InputType InputType
    {
        get => inputType;
        set
        {
            inputType = value;
            ForceLabelUpdate();
        }
    }

    public char MaskCharacter
    {
        get => maskCharacter;
        set
        {
            maskCharacter = value;
            ForceLabelUpdate();
        }
    }

    public LineType LineType
    {
        get => editor.MultiLine ? LineType.MultiLine : LineType.SingleLine;
        set => editor.MultiLine = value == LineType.MultiLine;
    }

    /// <summary>The field Tab moves to (without one, the next field below the same root, in hierarchy order).</summary>
    public InputField? SelectOnTab { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.12f, 0.16f);

    public Color SelectionColor { get; set; } = new(0.35f, 0.55f, 0.9f, 0.45f);

    public float CaretWidth { get; set; } = 2f;

    /// <summary>Raised with the text after every change.</summary>
    public GameEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed in a single-line field.</summary>
    public GameEvent<string> onSubmit { get; } = new();

    /// <summary>Raised with the text when the field loses the keyboard.</summary>
    public GameEvent<string> onEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition => editor.Caret;

    public int SelectionAnchor => editor.Anchor;

    /// <summary>The editing state (caret, selection), for code that edits the field the way the keyboard does.</summary>
    public TextEditor Editor => editor;

    /// <summary>What the label shows: the text, or the mask for a password.</summary>
    public string DisplayText => inputType == InputType.Password ? new string(maskCharacter, editor.Text.Length) : editor.Text;

    internal bool CaretVisible => IsFocused && (blink % 1.1f) < 0.6f;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the keyboard (the caret goes to the end of the text).</summary>
    public void ActivateInputField() => UISystem.For(Host).Select(this);

    public void DeactivateInputField()
    {
        var ui = UISystem.For(Host);
        if (ui.Selected == this)
        {
            ui.Select(null);
        }
    }

    /// <summary>Shows the text again (after the mask or the label changed).</summary>
    public void ForceLabelUpdate()
    {
        if (textLabel is { } label)
        {
            label.Text = DisplayText;
        }

        if (Placeholder is { } placeholder)
        {
            placeholder.SceneObject.SetActive(editor.Text.Length == 0 && !IsFocused);
        }
    }

    public void OnSelect()
    {
        IsFocused = true;
        blink = 0f;

        // The keys of the frame that gave the focus (Tab from another field) are not for this one.
        focusedFrame = Host.InFrame && Host.Phase >= FramePhase.Update ? Host.FrameCount : -1;
        editor.MoveTo(editor.Text.Length);
        EnsureCaret();
        ForceLabelUpdate();
    }

    public void OnDeselect()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        editor.MoveTo(editor.Caret);
        repeating = KeyCode.None;
        KeepCaretInView();
        ForceLabelUpdate();
        onEndEdit.Raise(editor.Text);
    }

    public void OnPointerDown(PointerEventData e)
    {
        // The system gave the field the keyboard already; the press places the caret.
        editor.MoveTo(IndexAt(e), Shift());
        blink = 0f;
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsFocused)
        {
            editor.MoveTo(IndexAt(e), select: true);
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
    }

    protected override void Awake() => ForceLabelUpdate();

    protected override void OnDisable() => DeactivateInputField();

    protected override void Update()
    {
        if (IsFocused)
        {
            HandleKeys();
            KeepCaretInView();
        }
    }

    /// <summary>
    /// Shifts a single line so that the caret stays inside the field while typing runs past its width; without the
    /// keyboard the line shows from its start.
    /// </summary>
    private void KeepCaretInView()
    {
        if (textLabel is not { } label || editor.MultiLine)
        {
            return;
        }

        if (!IsFocused)
        {
            label.ScrollX = 0f;
            return;
        }

        var layout = label.Layout;
        var width = label.LocalRect.Width - CaretWidth;
        var caretX = layout.CaretPosition(editor.Caret).X;
        var scroll = label.ScrollX;
        if (caretX - scroll > width)
        {
            scroll = caretX - width;
        }
        else if (caretX < scroll)
        {
            scroll = caretX;
        }

        // Deleting from the end brings the text back rather than leave the field's right part empty.
        label.ScrollX = Math.Clamp(scroll, 0f, MathF.Max(0f, layout.Width - width));
    }

    private void HandleKeys()
    {
        var ui = UISystem.For(Host);
        if (ui.Selected != this)
        {
            OnDeselect();
            return;
        }

        blink += ui.DeltaTime;
        if (Host.FrameCount == focusedFrame)
        {
            return;
        }

        var input = Host.Input;
        var changed = false;
        var typed = input.InputString;
        if (typed.Length > 0 && !Ctrl())
        {
            changed |= editor.Insert(typed);
        }

        if (Ctrl())
        {
            if (input.GetKeyDown(KeyCode.A))
            {
                editor.SelectAll();
            }
            else if (input.GetKeyDown(KeyCode.C) && inputType != InputType.Password)
            {
                Copy();
            }
            else if (input.GetKeyDown(KeyCode.X) && inputType != InputType.Password)
            {
                var cut = editor.Cut();
                if (cut.Length > 0)
                {
                    ui.Clipboard.Text = cut;
                    changed = true;
                }
            }
            else if (input.GetKeyDown(KeyCode.V))
            {
                changed |= editor.Paste(ui.Clipboard.Text);
            }
        }

        foreach (var key in EditingKeys)
        {
            if (Pressed(key, ui.DeltaTime))
            {
                changed |= Edit(key);
                if (!IsFocused)
                {
                    break;
                }
            }
        }

        if (changed)
        {
            blink = 0f;
            AfterChange(notify: true);
        }
    }

    private static readonly KeyCode[] EditingKeys =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End,
        KeyCode.Return, KeyCode.Tab, KeyCode.Escape,
    ];

    private bool Edit(KeyCode key)
    {
        var shift = Shift();
        var ctrl = Ctrl();
        switch (key)
        {
            case KeyCode.Backspace:
                return editor.Backspace(ctrl);
            case KeyCode.Delete:
                return editor.Delete(ctrl);
            case KeyCode.LeftArrow:
                editor.MoveLeft(shift, ctrl);
                break;
            case KeyCode.RightArrow:
                editor.MoveRight(shift, ctrl);
                break;
            case KeyCode.Home:
                editor.Home(shift);
                break;
            case KeyCode.End:
                editor.End(shift);
                break;
            case KeyCode.Return:
                if (editor.MultiLine)
                {
                    return editor.Insert("\n");
                }

                onSubmit.Raise(editor.Text);
                DeactivateInputField();
                break;
            case KeyCode.Tab:
                MoveFocus(shift ? -1 : 1);
                break;
            case KeyCode.Escape:
                DeactivateInputField();
                break;
        }

        blink = 0f;
        return false;
    }

    // A held editing key repeats after a short wait, as text editors do.
    private bool Pressed(KeyCode key, float dt)
    {
        var input = Host.Input;
        if (input.GetKeyDown(key))
        {
            repeating = key;
            repeatAt = RepeatDelay;
            return true;
        }

        if (key != repeating || !input.GetKey(key) || key is KeyCode.Return or KeyCode.Tab or KeyCode.Escape)
        {
            if (key == repeating && !input.GetKey(key))
            {
                repeating = KeyCode.None;
            }

            return false;
        }

        repeatAt -= dt;
        if (repeatAt > 0f)
        {
            return false;
        }

        repeatAt += RepeatRate;
        return true;
    }

    private void Copy()
    {
        var copied = editor.Copy();
        if (copied.Length > 0)
        {
            UISystem.For(Host).Clipboard.Text = copied;
        }
    }

    private void MoveFocus(int direction)
    {
        var next = direction > 0 ? SelectOnTab : null;
        if (next is null)
        {
            var top = Root()?.SceneObject ?? SceneObject;
            var fields = top.GetComponentsInChildren<InputField>().Where(f => f.IsActiveAndEnabled).ToList();
            var i = fields.IndexOf(this);
            if (fields.Count > 1 && i >= 0)
            {
                next = fields[(i + direction + fields.Count) % fields.Count];
            }
        }

        if (next is not null && next != this)
        {
            UISystem.For(Host).Select(next);
        }
    }

    private UIRoot? Root() => GetComponentInParent<UIRoot>(includeInactive: true);

    private void SetText(string? value, bool notify)
    {
        var before = editor.Text;
        editor.Text = value ?? string.Empty;
        if (editor.Text != before || !notify)
        {
            AfterChange(notify && editor.Text != before);
        }
    }

    private void AfterChange(bool notify)
    {
        ForceLabelUpdate();
        if (notify)
        {
            onValueChanged.Raise(editor.Text);
        }
    }

    private int IndexAt(PointerEventData e)
    {
        if (textLabel is not { } label || label.Root is null)
        {
            return editor.Text.Length;
        }

        return label.IndexAtScreen(e.Position);
    }

    private void EnsureCaret()
    {
        if (caret is { IsAlive: true } || textLabel is not { } label)
        {
            return;
        }

        caret = label.SceneObject.GetComponentInChildren<InputCaret>(includeInactive: true);
        if (caret is null)
        {
            var obj = new SceneObject("Caret", label.Transform) { Layer = label.SceneObject.Layer };
            caret = obj.AddComponent<InputCaret>();
            caret.Stretch();
        }

        caret.Field = this;
    }

    private bool Shift() => Host.Input.GetKey(KeyCode.LeftShift) || Host.Input.GetKey(KeyCode.RightShift);

    private bool Ctrl() => Host.Input.GetKey(KeyCode.LeftControl) || Host.Input.GetKey(KeyCode.RightControl);
}

/// <summary>Draws an input field's selection and caret over its label (a child stretched over the label).</summary>
internal sealed class InputCaret : Widget
{
    public InputField? Field { get; set; }

    protected internal override void Emit(ref UIDrawContext context)
    {
        if (Field is not { IsFocused: true } field || field.TextLabel is not { } label)
        {
            return;
        }

        var layout = label.Layout;
        var topLeft = label.BlockTopLeft;
        var size = label.PrintedFontSize;
        if (field.Editor.HasSelection)
        {
            var start = field.Editor.SelectionStart;
            var end = field.Editor.SelectionEnd;
            for (var l = 0; l < layout.Lines.Count; l++)
            {
                var line = layout.Lines[l];
                var a = Math.Max(start, line.Start);
                var b = Math.Min(end, line.Start + line.Length);
                if (a >= b)
                {
                    continue;
                }

                var x0 = layout.CaretPosition(a).X;
                var x1 = layout.CaretPosition(b).X;
                var top = topLeft.Y - line.Y;
                context.AddFill(new RectF(topLeft.X + x0, top - size, x1 - x0, size), field.SelectionColor);
            }
        }

        if (field.CaretVisible)
        {
            var at = layout.CaretPosition(field.CaretPosition);
            if (layout.Lines.Count == 0)
            {
                at = new Vector2(label.Alignment switch
                {
                    TextAlignment.Center => label.LocalRect.Width / 2f,
                    TextAlignment.Right => label.LocalRect.Width,
                    _ => 0f,
                }, 0f);
            }

            var top = topLeft.Y - at.Y;
            context.AddFill(new RectF(topLeft.X + at.X - (field.CaretWidth / 2f), top - size, field.CaretWidth, size), field.CaretColor);
        }
    }
}
