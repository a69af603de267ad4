using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI.Popup;

/// <summary>
/// Warns the player at the configured counts of overpopulated turns in a row, one popup at a time, once the HUD can
/// hand over to it.
/// </summary>
public class UIOverpopController : Component
{
    public IOverpopulationJudge? iudexGundyr;

    private UIInstantiateAndTransition? instantiator;
    private UIPlayTweenOnEnable? openPanel;
    private UIPopupOverpop? currentPopup;
    private UIPlayPanel? waitingOn;
    private Action<int>? changed;
    private bool waitingForHud;

    /// <summary>The open warning, none when none is open.</summary>
    public UIPopupOverpop? CurrentPopup => currentPopup is { IsAlive: true } p ? p : null;

    private UIInstantiateAndTransition? Instantiator => instantiator ??= GetComponent<UIInstantiateAndTransition>();

    public void OnOverpopChanged(int overpopTurns)
    {
        // A popup without its component still counts as open until it closes.
        if (CurrentPopup is not null || openPanel is { IsAlive: true })
            return;
        if (!RuntimeValues.Get().Constants.OverpopulationWarningTurns.Contains(overpopTurns))
            return;
        if (Instantiator?.TransitionIfCan() is { } panel)
        {
            openPanel = panel;
            currentPopup = panel.GetComponent<UIPopupOverpop>();
            if (currentPopup is null)
                Log.Error("UIOverpopController popup has no UIPopupOverpop component");
            else if (iudexGundyr is not null)
                currentPopup.Bind(iudexGundyr);
            return;
        }

        WaitForHud();
    }

    protected override void Awake()
    {
        changed = OnOverpopChanged;
        iudexGundyr?.onOverpopTurnsChange.Add(changed);
    }

    protected override void OnDestroy()
    {
        if (changed is not null)
            iudexGundyr?.onOverpopTurnsChange.Remove(changed);
        StopWaiting();
    }

    // One wait at most: a second request while one waits is the same request.
    private void WaitForHud()
    {
        if (waitingOn is not null || waitingForHud)
            return;
        if (UIPlayPanel.Instance is not { } hud)
        {
            // No HUD yet: wait for one to wake, then for it to be able to move.
            waitingForHud = true;
            UIPlayPanel.DoWhenInstanceAvailable(() =>
            {
                waitingForHud = false;
                if (IsAlive)
                    WaitForHud();
            });
            return;
        }

        waitingOn = hud;
        hud.onCanTweenAsSource.Add(OnCanTweenAsSource);
    }

    private void OnCanTweenAsSource()
    {
        StopWaiting();
        if (IsAlive && iudexGundyr is not null)
            OnOverpopChanged(iudexGundyr.OverpopTurns);
    }

    private void StopWaiting()
    {
        waitingOn?.onCanTweenAsSource.Remove(OnCanTweenAsSource);
        waitingOn = null;
    }
}
