using Ashgrove.Engine;
using Ashgrove.Shell;
using Ashgrove.UI;

namespace Ashgrove.Tutorial;

/// <summary>Points the tooltip beside it at the back button of a popup that was opened at run time.</summary>
public class PopupBackButtonTutorialTooltip : Component
{
    public UIInstantiateAndTransition? target;

    protected override void Awake()
    {
        if (target?.Instantiated is { IsAlive: true } popup
            && popup.GetComponentInChildren<BackButtonReference>(includeInactive: true) is { button: { } button }
            && GetComponent<TutorialTooltip>() is { } tooltip)
        {
            tooltip.target = button;
        }
    }
}
