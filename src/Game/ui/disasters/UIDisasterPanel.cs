using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The panel that slides in over the HUD when a disaster strikes: its window and its further-information button.</summary>
public class UIDisasterPanel : Component
{
    public UIDisasterWindow? uiDisasterWindow;
    public UIDisasterFindOutButton? uiDisasterButton;
    public UIDisasterInsuranceLine? uiInsurance;

    private UIPlayTweenOnEnable? panelTween;

    public UIPlayTweenOnEnable? PanelTween => panelTween ??= GetComponent<UIPlayTweenOnEnable>();

    public void Bind(Disaster disaster, IInstantDisasterExecutor? executor)
    {
        uiDisasterWindow?.Bind(disaster, executor);
        uiDisasterButton?.Bind(disaster);
        uiInsurance?.Refresh();
    }
}
