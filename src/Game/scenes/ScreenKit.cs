using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// How the screens of the way in are authored: a camera and an interface root over a dark sky, panels that slide
/// in and out, texts from the text table, buttons bound to one operation, fields with a hint, error boxes.
/// Positions are interface units from the parent's top-left corner, y going down.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Sky = new(0.05f, 0.07f, 0.11f);
    public static readonly Color ErrorText = new(1f, 0.55f, 0.5f);

    /// <summary>The screen's camera, its interface root and the shipped texts.</summary>
    public static UIRoot Backdrop()
    {
        GameTexts.Install();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = Sky;
            // A globe's pins are flat items of the planet's layer: only the planet's own camera draws them.
            c.SetLayers(SceneObject.DefaultLayer);
        });
        camera.Transform.position = new Vector3(0, 0, -10);
        return UIFactory.Root();
    }

    /// <summary>A holder over the whole screen whose first child is a panel sliding in from <paramref name="from"/>.</summary>
    public static (SceneObject Holder, SpriteWidget Panel, MoveInOut Slide) SlidingPanel(Component parent, string name, Vector2 size, Vector2 from, string sprite = "panel")
    {
        var holder = UIFactory.Group(parent, name, Vector2.Zero);
        holder.Stretch();
        var panel = UIFactory.Panel(holder, name + " panel", size, sprite);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var slide = panel.SceneObject.AddComponent<MoveInOut>(m =>
        {
            m.deltaX = from.X;
            m.deltaY = from.Y;
        });
        return (holder.SceneObject, panel, slide);
    }

    /// <summary>A label that shows the text of <paramref name="key"/>, again when the language changes.</summary>
    public static UILocalizeTextMesh Text(Component parent, string name, string key, float x, float y, Vector2 size, float fontSize = 20f, TextAlignment alignment = TextAlignment.Left)
    {
        var label = UIFactory.Label(parent, name, string.Empty, fontSize, size, alignment);
        label.Wrap = true;
        Place(label, x, y);
        var text = label.SceneObject.AddComponent<UILocalizeTextMesh>();
        text.key = key;
        return text;
    }

    /// <summary>A plain label (names, numbers) at a place.</summary>
    public static Label Plain(Component parent, string name, float x, float y, Vector2 size, float fontSize = 20f, TextAlignment alignment = TextAlignment.Left)
    {
        var label = UIFactory.Label(parent, name, string.Empty, fontSize, size, alignment);
        Place(label, x, y);
        return label;
    }

    public static Button KeyButton(Component parent, string name, string key, float x, float y, Vector2 size, Action onClick, string sprite = "button")
    {
        var button = UIFactory.Button(parent, name, string.Empty, size, sprite);
        button.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.AddComponent<UILocalizeTextMesh>().key = key;
        Place(button.Widget(), x, y);
        button.onClick.Add(onClick);
        return button;
    }

    public static InputField Field(Component parent, string name, string hintKey, float x, float y, Vector2 size, bool password = false)
    {
        var field = UIFactory.InputField(parent, name, size);
        field.Placeholder!.SceneObject.AddComponent<UILocalizeTextMesh>().key = hintKey;
        if (password)
            field.InputType = InputType.Password;
        Place(field.Widget(), x, y);
        return field;
    }

    public static Toggle Check(Component parent, string name, string key, float x, float y, float width, float height = 30f)
    {
        var toggle = UIFactory.Checkbox(parent, name, string.Empty, height);
        var caption = toggle.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Wrap = true;
        caption.Overflow = TextOverflow.Shrink;
        caption.SceneObject.AddComponent<UILocalizeTextMesh>().key = key;
        toggle.Widget().Size = new Vector2(width, height);
        Place(toggle.Widget(), x, y);
        return toggle;
    }

    /// <summary>
    /// An icon with the name of what it counts beside it (the text of <paramref name="captionKey"/>) and the value
    /// at the right end of <paramref name="width"/>, so a figure reads without guessing what its icon means.
    /// </summary>
    public static Label CaptionedFigure(Component parent, string name, string icon, string captionKey, float x, float y, float width)
    {
        var picture = UIFactory.Sprite(parent, name + " icon", "Icons", icon, new Vector2(30, 30));
        picture.RaycastTarget = false;
        Place(picture, x, y);
        var caption = Text(parent, name + " caption", captionKey, x + 38, y, new Vector2((width - 38) * 0.5f, 30), 18f);
        var captionLabel = caption.GetComponent<Label>()!;
        captionLabel.Wrap = false;
        captionLabel.Color = UIFactory.DarkText;
        captionLabel.VerticalAlignment = VerticalAlignment.Middle;
        var value = Plain(parent, name, x + 38 + ((width - 38) * 0.5f), y, new Vector2((width - 38) * 0.5f, 30), 20f, TextAlignment.Right);
        value.Bold = true;
        value.Color = UIFactory.DarkText;
        value.VerticalAlignment = VerticalAlignment.Middle;
        return value;
    }

    /// <summary>A hidden box whose first child is the label that receives the message.</summary>
    public static SceneObject ErrorBox(Component parent, string name, float x, float y, Vector2 size)
    {
        var box = UIFactory.Group(parent, name, size);
        Place(box, x, y);
        var label = UIFactory.Label(box, "Message", string.Empty, 18f, size, TextAlignment.Center);
        label.Stretch();
        label.Wrap = true;
        label.Color = ErrorText;
        label.VerticalAlignment = VerticalAlignment.Middle;
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    /// <summary>Top-left corner at (x, y) from the parent's top-left, y down; the pivot in the middle.</summary>
    public static void Place(Widget widget, float x, float y)
    {
        var size = widget.Size;
        widget.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x + (size.X / 2f), -y - (size.Y / 2f)), size);
    }

    /// <summary>The shared popup of the start-up failures, hidden until a question is asked.</summary>
    public static UIIgnoreOrTryAgain IgnoreOrTryAgain(UIRoot root)
    {
        var size = new Vector2(560, 250);
        var popup = UIFactory.Panel(root, "Ignore or try again", size, "popup");
        popup.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        popup.Depth = 50;
        var title = Text(popup, "Title", "push_init_error.title", 24, 20, new Vector2(512, 34), 24f, TextAlignment.Center);
        title.GetComponent<Label>()!.Bold = true;
        var body = Text(popup, "Body", UIIgnoreOrTryAgain.BodyKey, 24, 64, new Vector2(512, 96), 19f, TextAlignment.Center);
        var question = popup.SceneObject.AddComponent<UIIgnoreOrTryAgain>();
        var ignore = KeyButton(popup, "Ignore", "startup_ignore", 40, 176, new Vector2(220, 52), question.OnIgnorePressed);
        var again = KeyButton(popup, "Try again", "startup_try_again", 300, 176, new Vector2(220, 52), question.OnTryAgainPressed);
        // The question binds its buttons itself, once per question.
        ignore.onClick.Clear();
        again.onClick.Clear();
        popup.SceneObject.AddComponent<MoveInOut>(m => m.deltaY = 500);
        var error = popup.SceneObject.AddComponent<UIErrorPopup>(p =>
        {
            p.titleUi = title;
            p.bodyUi = body;
            p.ignoreButton = ignore;
            p.tryAgainButton = again;
        });
        question.errorPopup = error;
        return question;
    }
}
