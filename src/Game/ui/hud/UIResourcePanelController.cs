/*
 * Opens a popup through UIInstantiateAndTransition and hands it this bar's resource and icon. Each
 * click handler expects its own popup component on the opened panel, and stops without handing
 * anything over when no panel opens or the component is missing.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>Beside a HUD bar: a tap opens the bar resource's information popup (or the population popup).</summary>
public class UIResourcePanelController : Component
{
    public UIInstantiateAndTransition? uIInstantiateAndTransition;
    public SpriteWidget? resourceIcon;

    public void OnPanelClick()
    {
        if (Open() is not { } panel || panel.GetComponent<UIResourcePanelPopupController>() is not { } popup)
            return;
        // Has to land before the popup's Start reads it; without a bar component here the popup
        // keeps its own value.
        popup.resource = GetComponent<UIResourceProgressPanel>()?.resource ?? popup.resource;
        popup.resourceIcon = resourceIcon;
    }

    public void OnPopulationPanelClick()
    {
        if (Open() is not { } panel || panel.GetComponent<UIPopulationPanelPopupController>() is not { } popup)
            return;
        popup.resource = GetComponent<UIResourceProgressPanel>()?.resource ?? popup.resource;
        popup.resourceIcon = resourceIcon;
    }

    private UIPlayTweenOnEnable? Open() => uIInstantiateAndTransition?.TransitionIfCan();
}
