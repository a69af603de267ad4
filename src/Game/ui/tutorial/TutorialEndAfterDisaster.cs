using Ashgrove.Engine;
using Ashgrove.Shell;
using Ashgrove.UI;

namespace Ashgrove.Tutorial;

/// <summary>
/// Brings the tutorial's last panel once the disaster the introduction strikes has been seen: while the strike's
/// panel is up, or waits for the HUD to come back (another window was open), the last panel waits too, so it never
/// lies over the disaster's report.
/// </summary>
public class TutorialEndAfterDisaster : Component
{
    public GameTutorialPanel? endPanel;
    public UIDisasterPanel? disasterPanel;
    public UIDisasterPanelBinder? binder;

    private bool waiting;

    public bool IsWaiting => waiting;

    public void Begin() => waiting = true;

    protected override void Update()
    {
        if (!waiting || endPanel is null)
            return;
        var panelUp = disasterPanel is { IsAlive: true } panel && panel.SceneObject.ActiveSelf;
        var strikeWaits = binder is { IsAlive: true, showWhenPlayUiVisibile: true };
        if (panelUp || strikeWaits || UIPlayPanel.Instance is { CanTweenAsSource: false })
            return;
        waiting = false;
        endPanel.ActivateAfterDelay();
    }
}
