using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>What the message panels do to their buttons.</summary>
public static class MessageButtons
{
    public static readonly Color DisabledColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>A tap does nothing any more; the button is drawn faded and no longer reacts to the pointer.</summary>
    public static void Disable(Button? button)
    {
        if (button is null)
            return;
        button.onClick.Clear();
        button.DefaultColor = DisabledColor;
        button.HoverColor = DisabledColor;
        button.PressedColor = DisabledColor;
        if (button.GetComponent<SpriteWidget>() is { } sprite)
            sprite.Color = DisabledColor;
        if (button.GetComponent<ButtonScale>() is { } scale)
            scale.Enabled = false;
    }

    /// <summary>Sends the answers of a button upwards, in order, from the panel that holds it.</summary>
    public static void Send(Component panel, params string[] messages)
    {
        ArgumentNullException.ThrowIfNull(panel);
        foreach (var m in messages)
            panel.SendMessageUpwards(m);
    }
}
