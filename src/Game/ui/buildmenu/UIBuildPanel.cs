using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>The build panel: its list and the full details of a catalogue building, and the way back from each.</summary>
public class UIBuildPanel : Component
{
    public UIPlayTweenOnEnable? uiBuild;
    public UIPlayTweenOnEnable? uiDetails;
    public UIPanelTransition? playPanelTransition;
    public UIPanelTransition? detailsTransition;

    /// <summary>From the full details back to the list; from the list back to the city.</summary>
    public void OnBackButtonPressed()
    {
        if (uiDetails is not null && uiDetails.SceneObject.ActiveInHierarchy)
            detailsTransition?.PlayBackwards();
        else
            playPanelTransition?.PlayForward();
    }
}
