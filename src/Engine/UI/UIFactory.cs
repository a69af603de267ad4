using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The standard controls, assembled from the interface skin (atlas "ui"): each returns its main component on a
/// new object under <c>parent</c>, sized but not placed (place it with the widget's <see cref="Widget.Place(Vector2, Vector2, Vector2)"/>
/// or anchors). Screens can then change anything; nothing here is special to the controls.
/// </summary>
public static class UIFactory
{
    public static readonly Color TextColor = new(0.93f, 0.95f, 0.98f);
    public static readonly Color DarkText = new(0.12f, 0.14f, 0.18f);
    public static readonly Color MutedText = new(0.55f, 0.58f, 0.64f);

    /// <summary>The widget on the component's object.</summary>
    public static Widget Widget(this Component component) =>
        component as Widget ?? component.GetComponent<Widget>() ?? throw new InvalidOperationException($"{component.Name} has no widget.");

    public static UIRoot Root(string name = "UI Root") => new SceneObject(name).AddComponent<UIRoot>();

    /// <summary>A plain rectangle to hold other widgets.</summary>
    public static Widget Group(Component parent, string name, Vector2 size) =>
        Child(parent, name).AddComponent<Widget>(w => w.Size = size);

    /// <summary>A sliced skin sprite (a panel, a frame, a popup).</summary>
    public static SpriteWidget Panel(Component parent, string name, Vector2 size, string sprite = "panel") =>
        Child(parent, name).AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = sprite;
            s.Type = SpriteType.Sliced;
            s.Size = size;
        });

    public static SpriteWidget Sprite(Component parent, string name, string atlas, string sprite, Vector2 size) =>
        Child(parent, name).AddComponent<SpriteWidget>(s =>
        {
            s.SetSprite(atlas, sprite);
            s.Size = size;
        });

    public static Label Label(Component parent, string name, string text, float fontSize = 20f, Vector2? size = null, TextAlignment alignment = TextAlignment.Left) =>
        Child(parent, name).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = TextColor;
            l.Alignment = alignment;
            l.Size = size ?? new Vector2(300f, fontSize * 1.4f);
        });

    /// <summary>A skin button with a centred label, colour states and the press effect.</summary>
    public static Button Button(Component parent, string name, string text, Vector2 size, string sprite = "button")
    {
        var face = Panel(parent, name, size, sprite);
        var label = Label(face, "Label", text, MathF.Min(22f, size.Y * 0.45f), alignment: TextAlignment.Center);
        label.Stretch(6, 2, 6, 2);
        label.Bold = true;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Overflow = TextOverflow.Shrink;
        label.Wrap = false;
        face.SceneObject.AddComponent<ButtonScale>();
        return face.SceneObject.AddComponent<Button>();
    }

    /// <summary>A check box with its caption to the right; <paramref name="group"/> makes it one of an exclusive set.</summary>
    public static Toggle Checkbox(Component parent, string name, string text, float height = 36f, int group = 0, bool on = false)
    {
        var holder = Child(parent, name).AddComponent<Widget>(w =>
        {
            w.Size = new Vector2(height + 10f + (text.Length * height * 0.36f), height);
            w.RaycastTarget = true;
        });
        var box = Panel(holder, "Box", new Vector2(height, height), "toggle_off");
        box.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(height, height));
        box.RaycastTarget = false;
        var check = Panel(box, "Check", Vector2.Zero, "toggle_on");
        check.Stretch(5, 5, 5, 5);
        check.RaycastTarget = false;
        var caption = Label(holder, "Label", text, height * 0.55f);
        caption.Stretch(height + 10f, 0, 0, 0);
        caption.VerticalAlignment = VerticalAlignment.Middle;
        caption.Wrap = false;
        return holder.SceneObject.AddComponent<Toggle>(t =>
        {
            t.ActiveSprite = check;
            t.Group = group;
            t.StartsActive = on;
        });
    }

    /// <summary>A bar with a filled foreground.</summary>
    public static ProgressBar ProgressBar(Component parent, string name, Vector2 size)
    {
        var back = Panel(parent, name, size, "bar_bg");
        back.RaycastTarget = false;
        var fill = Panel(back, "Fill", Vector2.Zero, "bar_fill");
        fill.Stretch(3, 3, 3, 3);
        fill.Type = SpriteType.Filled;
        fill.RaycastTarget = false;
        return back.SceneObject.AddComponent<ProgressBar>(p => p.Foreground = fill);
    }

    /// <summary>A track with a filled part and a thumb the player drags.</summary>
    public static Slider Slider(Component parent, string name, Vector2 size)
    {
        var track = Panel(parent, name, size, "slider_track");
        var fill = Panel(track, "Fill", Vector2.Zero, "bar_fill");
        fill.Stretch();
        fill.Type = SpriteType.Filled;
        fill.RaycastTarget = false;
        var thumbSize = size.Y * 1.6f;
        var thumb = Panel(track, "Thumb", new Vector2(thumbSize, thumbSize), "slider_thumb");
        thumb.RaycastTarget = false;
        return track.SceneObject.AddComponent<Slider>(s =>
        {
            s.Foreground = fill;
            s.Thumb = thumb;
        });
    }

    /// <summary>A text field with a placeholder shown while it is empty.</summary>
    public static InputField InputField(Component parent, string name, Vector2 size, string placeholder = "")
    {
        var face = Panel(parent, name, size, "input");
        var fontSize = MathF.Min(22f, size.Y * 0.5f);
        var hint = Label(face, "Placeholder", placeholder, fontSize);
        hint.Stretch(12, 4, 12, 4);
        hint.Color = MutedText;
        hint.VerticalAlignment = VerticalAlignment.Middle;
        hint.Wrap = false;
        var text = Label(face, "Text", string.Empty, fontSize);
        text.Stretch(12, 4, 12, 4);
        text.Color = DarkText;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Wrap = false;
        face.SceneObject.AddComponent<Panel>().Clipping = true;
        return face.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextLabel = text;
            f.Placeholder = hint;
        });
    }

    /// <summary>A clipping view with an empty content object (its <see cref="ScrollView.Content"/>) at its top-left.</summary>
    public static ScrollView ScrollView(Component parent, string name, Vector2 size, ScrollAxes axes = ScrollAxes.Vertical)
    {
        var view = Panel(parent, name, size, "frame");
        view.SceneObject.AddComponent<Panel>().Clipping = true;
        var content = Child(view, "Content").AddComponent<Widget>(w =>
        {
            w.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        });
        return view.SceneObject.AddComponent<ScrollView>(v =>
        {
            v.Axes = axes;
            v.Content = content.Transform;
        });
    }

    /// <summary>A scroll bar (vertical when taller than wide).</summary>
    public static Scrollbar Scrollbar(Component parent, string name, Vector2 size)
    {
        var track = Panel(parent, name, size, "slider_track");
        var thumb = Panel(track, "Thumb", Vector2.Zero, "scroll_bar");
        thumb.RaycastTarget = false;
        return track.SceneObject.AddComponent<Scrollbar>(b =>
        {
            b.Foreground = thumb;
            b.Direction = size.Y >= size.X ? BarDirection.TopToBottom : BarDirection.LeftToRight;
        });
    }

    private static SceneObject Child(Component parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return new SceneObject(name, parent.Transform) { Layer = parent.SceneObject.Layer };
    }
}
