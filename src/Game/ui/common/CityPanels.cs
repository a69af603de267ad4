using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>How the city screens author their windows: a framed window, its title, text buttons and a close button.</summary>
public static class CityPanels
{
    public static readonly Color WindowColor = new(1f, 1f, 1f, 0.97f);
    public static readonly Color AccentColor = new(0.35f, 0.78f, 0.52f);

    /// <summary>A window of the skin's popup frame, anchored at the middle of its parent (or at <paramref name="anchor"/>).</summary>
    public static SpriteWidget Window(Component parent, string name, Vector2 size, Vector2? anchor = null, Vector2? offset = null)
    {
        var window = UIFactory.Panel(parent, name, size, "panel");
        var at = anchor ?? new Vector2(0.5f, 0.5f);
        window.Place(at, at, offset ?? Vector2.Zero, size);
        window.Color = WindowColor;
        window.RaycastTarget = true;
        return window;
    }

    /// <summary>A bold title along the top of a window, showing a localised key.</summary>
    public static LocalizedLabel Title(Component window, string key, float fontSize = 28f, float inset = 24f)
    {
        var label = UIFactory.Label(window, "Title", string.Empty, fontSize, alignment: TextAlignment.Center);
        label.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        label.Pivot = new Vector2(0.5f, 1f);
        label.SizeDelta = new Vector2(-2 * (inset + 40f), fontSize * 1.5f);
        label.AnchoredPosition = new Vector2(0f, -inset * 0.75f);
        label.Bold = true;
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        localized.Key = key;
        return localized;
    }

    /// <summary>A localised label placed at a point of its parent.</summary>
    public static LocalizedLabel Text(Component parent, string name, string key, float fontSize, Vector2 size, Vector2 anchor, Vector2 offset,
        TextAlignment alignment = TextAlignment.Left)
    {
        var label = UIFactory.Label(parent, name, string.Empty, fontSize, size, alignment);
        label.Place(anchor, anchor, offset, size);
        label.Overflow = TextOverflow.Shrink;
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        localized.Key = key;
        return localized;
    }

    /// <summary>A skin button whose caption is a localised key, switched on and off as a whole.</summary>
    public static WidgetInteractableButton TextButton(Component parent, string name, string key, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var button = UIFactory.Button(parent, name, string.Empty, size);
        button.Widget().Place(anchor, anchor, offset, size);
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return button.SceneObject.AddComponent<WidgetInteractableButton>();
    }

    /// <summary>A round close button at the top-right corner of a window.</summary>
    public static Button CloseButton(Component window, float size = 56f)
    {
        var close = UIFactory.Panel(window, "Close", new Vector2(size, size), "close_button");
        close.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(size, size));
        close.RaycastTarget = true;
        close.SceneObject.AddComponent<ButtonScale>();
        return close.SceneObject.AddComponent<Button>();
    }

    /// <summary>A square icon button: a sprite of the icon atlas that can be clicked.</summary>
    public static Button IconButton(Component parent, string name, string sprite, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var icon = UIFactory.Sprite(parent, name, InterfaceSprites.Icons, sprite, size);
        icon.Place(anchor, anchor, offset, size);
        icon.RaycastTarget = true;
        icon.SceneObject.AddComponent<ButtonScale>();
        return icon.SceneObject.AddComponent<Button>();
    }
}
