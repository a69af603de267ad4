/*
 * Translates a toggle group's changes into building choices: OnGroupChange finds the building on
 * the toggle and raises onToggle, while Selected reads the current choice straight from the group.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>The exclusive choice of one building of a list, through a toggle group.</summary>
public class UIToggledSelectableBuilding : Component
{
    public readonly UISelectableBuildingEvent onToggle = new();

    private WidgetToggleGroup? group;
    private Action<WidgetToggle?>? changed;

    public WidgetToggleGroup? Group => group ??= GetComponent<WidgetToggleGroup>();

    public UISelectableBuilding? Selected => Group?.Selected?.GetComponent<UISelectableBuilding>();

    protected override void Awake()
    {
        changed = OnGroupChange;
        Group?.onChange.Add(changed);
    }

    protected override void OnDestroy()
    {
        if (changed is not null)
            group?.onChange.Remove(changed);
    }

    private void OnGroupChange(WidgetToggle? toggle)
    {
        // A cleared group is passed on as null, so listeners can tell that nothing is chosen.
        if (toggle is null)
        {
            onToggle.Raise(null);
            return;
        }

        // A toggle without a building component raises nothing; listeners keep their last choice.
        if (toggle.GetComponent<UISelectableBuilding>() is { } entry)
            onToggle.Raise(entry);
    }
}
