/*
 * Switches the widget on its object between its normal colour and disabledColor, looking the
 * widget up through one caching property.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A widget below an interactable button that has its own disabled colour.</summary>
public class InteractableWidget : Component
{
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color defaultColor;

    private Widget? widget;

    private Widget? Widget
    {
        get
        {
            // The colour is recorded only when the widget is first found, so later calls on a
            // greyed widget cannot overwrite it; a failed lookup is retried.
            if (widget is null && GetComponent<Widget>() is { } found)
            {
                widget = found;
                defaultColor = found.Color;
            }

            return widget;
        }
    }

    public void SetInteractable(bool interactable)
    {
        if (Widget is { } w)
        {
            w.Color = interactable ? defaultColor : disabledColor;
        }
    }

    /// <summary>
    /// Reads the property only to record the colour early.
    /// </summary>
    protected override void Awake() => _ = Widget;
}
