using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// The toggles of one toolkit group number as an exclusive choice: it reports the toggle turned on, and none when
/// the selected one turns off.
/// </summary>
public class WidgetToggleGroup : Component
{
    public int toggleGroup;
    public bool autoDetectChildrenToggles = true;
    public readonly WidgetToggleEvent onChange = new();

    /// <summary>Debug: the toggle that turned on last.</summary>
    public WidgetToggle? selected;

    public WidgetToggle? Selected => selected;

    /// <summary>Hears the toggle's changes; calling it again leaves one subscription.</summary>
    public void Listen(WidgetToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        toggle.onChange.Remove(OnToggleChange);
        toggle.onChange.Add(OnToggleChange);
    }

    protected override void Start()
    {
        if (!autoDetectChildrenToggles)
        {
            return;
        }

        foreach (var toggle in GetComponentsInChildren<WidgetToggle>(includeInactive: true))
        {
            if (toggle.GroupNumber == toggleGroup)
            {
                Listen(toggle);
            }
        }
    }

    private void OnToggleChange(WidgetToggle? t)
    {
        if (t is null)
        {
            return;
        }

        if (t.Value)
        {
            selected = t;
            onChange.Raise(t);
        }
        else if (t == selected)
        {
            selected = null;
            onChange.Raise(null);
        }
    }
}
