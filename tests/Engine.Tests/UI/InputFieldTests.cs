/*
 * Checks text entry: editing keys, selection, clipboard, length limit, password mask, focus, key
 * repeat and scrolling. MakeField builds a background, a label and the field that ties them
 * together. A tap gives the field focus, which the editing steps need, and Run then plays a short
 * script of text, clipboard and key steps. The tests read the field's Text and caret, and also the
 * label, whose text can differ from the field's, as with a password.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class InputFieldTests
{
    private static (InputField Field, Label Label) MakeField(Ui ui, string name, Vector2 at, Action<InputField>? configure = null)
    {
        var background = ui.Add<SpriteWidget>(name, configure: s =>
        {
            s.Place(new(0.5f, 0.5f), at, new(360, 50));
            s.SpriteName = "input";
        });
        var label = ui.Add<Label>("Text", background, l =>
        {
            l.Stretch(10, 5, 10, 5);
            l.FontSize = 24;
            l.Wrap = false;
            l.VerticalAlignment = VerticalAlignment.Middle;
        });
        var field = background.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextLabel = label;
            configure?.Invoke(f);
        });
        return (field, label);
    }

    // Steps: "type:text", "clip:text" (put on the clipboard), or keys joined with '+' ("ctrl+A", "shift+Left", "Backspace").
    public static TheoryData<string, string[], int, string, int, string, string> Edits => new()
    {
        // name, steps, limit, text, caret, selected, clipboard
        { "typing goes in at the caret", ["type:helo", "Left", "type:l"], 0, "hello", 4, "", "" },
        { "typing replaces the selection", ["type:hello world", "shift+Home", "type:x"], 0, "x", 1, "", "" },
        { "ctrl+Backspace deletes a word", ["type:one two three", "ctrl+Backspace"], 0, "one two ", 8, "", "" },
        { "ctrl+Left jumps words", ["type:one two three", "ctrl+Left", "ctrl+Left", "type:X"], 0, "one Xtwo three", 5, "", "" },
        { "shift+arrows select and Delete takes the selection", ["type:abcdef", "Left", "Left", "shift+Left", "shift+Left", "Delete"], 0, "abef", 2, "", "" },
        { "a plain arrow drops the selection at its edge", ["type:abcdef", "shift+Home", "Right"], 0, "abcdef", 6, "", "" },
        { "copy and paste", ["type:abc", "ctrl+A", "ctrl+C", "End", "ctrl+V"], 0, "abcabc", 6, "", "abc" },
        { "cut", ["type:abc", "shift+Left", "ctrl+X"], 0, "ab", 2, "", "c" },
        { "the limit cuts what is typed", ["type:abcdefgh"], 5, "abcde", 5, "", "" },
        { "the limit cuts what is pasted", ["type:abc", "clip:12345", "ctrl+V"], 5, "abc12", 5, "", "12345" },
        { "a pasted line break becomes a space", ["clip:a\nb", "ctrl+V"], 0, "a b", 3, "", "a\nb" },
        { "Home and End", ["type:abc", "Home", "type:x", "End", "type:y"], 0, "xabcy", 5, "", "" },
        { "Backspace at the start does nothing", ["type:ab", "Home", "Backspace"], 0, "ab", 0, "", "" },
        { "select all then Backspace empties", ["type:abc", "ctrl+A", "Backspace"], 0, "", 0, "", "" },
    };

    /// <summary>
    /// A limit of 0 means none. Example for the word jumps: typing "one two three" leaves the caret
    /// at 13, two ctrl+Left steps take it to 8 and then 4, and X goes in there, giving "one Xtwo
    /// three" with the caret at 5. With a limit of 5, pasting 12345 after abc keeps just 12.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_keys_move_the_caret_select_use_the_clipboard_and_keep_the_limit(string name, string[] steps, int limit, string text, int caret, string selected, string clipboard)
    {
        using var ui = new Ui();
        var (field, _) = MakeField(ui, "field", Vector2.Zero, f => f.CharacterLimit = limit);
        ui.Frames();
        ui.Tap(ui.ScreenCentre(field.GetComponent<Widget>()!));
        Assert.True(field.IsFocused, name);

        Run(ui, steps);

        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.Equal(selected, field.Editor.SelectedText);
        Assert.Equal(clipboard, ui.System.Clipboard.Text);
    }

    [Fact]
    public void A_password_shows_its_mask_refuses_to_be_copied_and_unmasks_at_once()
    {
        using var ui = new Ui();
        var (field, label) = MakeField(ui, "password", Vector2.Zero, f => f.InputType = InputType.Password);
        ui.Frames();
        ui.Tap(ui.ScreenCentre(field.GetComponent<Widget>()!));
        // The clipboard is filled before the copy and the cut, so either one getting through would
        // replace "before"; the cut must also leave the text whole.
        Run(ui, ["type:secret", "clip:before", "ctrl+A", "ctrl+C", "ctrl+X"]);

        Assert.Equal("secret", field.Text);
        Assert.Equal("******", label.Text);
        Assert.Equal("before", ui.System.Clipboard.Text);

        // No frame runs between this change and the check, so the label has to be rewritten by the
        // setter itself.
        field.InputType = InputType.Standard;
        Assert.Equal("secret", label.Text);
    }

    [Fact]
    public void Enter_submits_and_lets_go_Tab_moves_to_the_next_field_and_a_press_elsewhere_ends_the_edit()
    {
        using var ui = new Ui();
        var (name, _) = MakeField(ui, "name", new(0, 100));
        var (password, _) = MakeField(ui, "password", new(0, 0));
        var submitted = new List<string>();
        var ended = new List<string>();
        name.onSubmit.Add(submitted.Add);
        name.onEndEdit.Add(ended.Add);
        ui.Frames();

        ui.Tap(ui.ScreenCentre(name.GetComponent<Widget>()!));
        Run(ui, ["type:ada", "Tab"]);
        Assert.False(name.IsFocused);
        Assert.True(password.IsFocused);
        Assert.Equal(["ada"], ended);

        ui.Tap(ui.ScreenCentre(name.GetComponent<Widget>()!));
        // Nothing is typed on this second visit: "ada" is still in the field from the first, and
        // Return submits it.
        Run(ui, ["Return"]);
        Assert.Equal(["ada"], submitted);
        Assert.False(name.IsFocused);

        ui.Tap(ui.ScreenCentre(password.GetComponent<Widget>()!));
        ui.Tap(new Vector2(50, 50));
        Assert.False(password.IsFocused);
        Assert.Null(ui.System.Selected);
    }

    [Fact]
    public void A_held_Backspace_repeats_after_a_pause()
    {
        using var ui = new Ui();
        var (field, _) = MakeField(ui, "field", Vector2.Zero);
        ui.Frames();
        ui.Tap(ui.ScreenCentre(field.GetComponent<Widget>()!));
        Run(ui, ["type:abcdefghijklmnopqrstuvwxyz"]);

        // The first step deletes one letter. For the next 0.3 s the held key does nothing more,
        // and in the steps after that it must start repeating; how fast is left open.
        Input.SimulateKey(KeyCode.Backspace, true);
        ui.Host.RunFrames(1, 0.1f);
        Assert.Equal(25, field.Text.Length);
        ui.Host.RunFrames(3, 0.1f);
        Assert.Equal(25, field.Text.Length);
        ui.Host.RunFrames(3, 0.1f);
        Input.SimulateKey(KeyCode.Backspace, false);
        ui.Host.RunFrames(1, 0.1f);
        Assert.True(field.Text.Length < 25);
    }

    [Fact]
    public void A_press_in_the_text_puts_the_caret_between_the_letters_there()
    {
        using var ui = new Ui();
        var (field, label) = MakeField(ui, "field", Vector2.Zero);
        field.Text = "abcdef";
        ui.Frames();
        // The caret's x is counted from the text block, so the block's left edge is added to get
        // label space, which is then converted to the interface and on to the screen.
        var x = label.Layout.CaretPosition(3).X + label.BlockTopLeft.X;
        var world = label.WorldTransform.Apply(new Vector2(x, 0));
        ui.Tap(ui.Root.InterfaceToScreen(world));
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);
    }

    // A player typing past the field's width saw neither the caret nor what they typed last.
    [Fact]
    public void Typing_past_the_width_scrolls_the_line_so_the_caret_stays_in_the_field()
    {
        using var ui = new Ui();
        var (field, label) = MakeField(ui, "long", Vector2.Zero);
        ui.Frames();
        ui.Tap(ui.ScreenCentre(field.GetComponent<Widget>()!));
        var width = label.LocalRect.Width;

        // Where the caret shows, from the label's left edge: its place in the laid-out line less
        // what is scrolled away. From 0 to width it can be seen.
        float CaretInField() => label.Layout.CaretPosition(field.CaretPosition).X - label.ScrollX;

        Run(ui, ["type:" + new string('w', 60)]);
        Assert.True(label.Layout.Width > width, "the text must be longer than the field for this test");
        Assert.True(label.ScrollX > 0f);
        Assert.InRange(CaretInField(), 0f, width);

        Run(ui, ["Home"]);
        Assert.Equal(0f, label.ScrollX);

        // End scrolls the line out again first, so that emptying the field is what has to bring
        // ScrollX back to 0.
        Run(ui, ["End", "ctrl+A", "Backspace"]);
        Assert.Equal(0f, label.ScrollX);

        // Without the keyboard the line shows from its start.
        Run(ui, ["type:" + new string('w', 60)]);
        // The text is still 60 letters long, so only the loss of focus can bring the scroll back.
        field.DeactivateInputField();
        ui.Frames();
        Assert.Equal(0f, label.ScrollX);
    }

    /// <summary>
    /// Plays the steps in order. Text and clipboard steps are handled before the split, so a '+' in
    /// them stays text. A key step presses its keys from left to right before frames run, so in
    /// "ctrl+Left" the modifier is held when the arrow is read.
    /// </summary>
    internal static void Run(Ui ui, IEnumerable<string> steps)
    {
        foreach (var step in steps)
        {
            if (step.StartsWith("type:", StringComparison.Ordinal))
            {
                Input.SimulateText(step[5..]);
                ui.Frames();
                continue;
            }

            if (step.StartsWith("clip:", StringComparison.Ordinal))
            {
                ui.System.Clipboard.Text = step[5..];
                continue;
            }

            // Names other than these four must match a KeyCode member exactly, as "Home" and "A"
            // do; Enum.Parse throws on an unknown name.
            var keys = step.Split('+').Select(k => k switch
            {
                "ctrl" => KeyCode.LeftControl,
                "shift" => KeyCode.LeftShift,
                "Left" => KeyCode.LeftArrow,
                "Right" => KeyCode.RightArrow,
                _ => Enum.Parse<KeyCode>(k),
            }).ToList();
            foreach (var k in keys)
            {
                Input.SimulateKey(k, true);
            }

            ui.Frames();
            foreach (var k in keys)
            {
                Input.SimulateKey(k, false);
            }

            // Frames run with the keys up as well, so that two equal steps in a row, such as
            // "Left" and "Left", count as two presses.
            ui.Frames();
        }
    }
}
