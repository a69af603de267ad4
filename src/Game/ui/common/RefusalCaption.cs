using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>
/// A button that cannot be used says why on its own caption, on up to two lines, instead of only greying out; once
/// nothing stops it, it reads as its action again.
/// </summary>
public static class RefusalCaption
{
    /// <summary>Lets the caption of <paramref name="button"/> take a reason: it wraps, and never shrinks below reading size.</summary>
    public static void Author(WidgetInteractableButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Wrap = true;
        caption.LineSpacing = 1f;
        caption.MinFontSize = 15f;
        caption.Stretch(4, 1, 4, 1);
    }

    /// <summary>Shows the reason (a text key and its arguments) on the caption, or the button's own text <paramref name="captionKey"/>.</summary>
    public static void Show(WidgetInteractableButton? button, string captionKey, (string Key, object[] Args)? refusal)
    {
        if (button?.SceneObject.GetComponentInChildren<LocalizedLabel>(includeInactive: true) is not { } caption)
            return;
        if (refusal is { } r)
            caption.SetKey(r.Key, r.Args);
        else
            caption.SetKey(captionKey);
    }
}
