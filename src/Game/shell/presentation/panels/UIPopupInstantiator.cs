using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// Opens popups over the HUD through the <see cref="UIInstantiateAndTransition"/> of <see cref="popupContainer"/>:
/// at once when the HUD can move, else as soon as it announces that it can. One request waits at most; a newer one
/// replaces it.
/// </summary>
public class UIPopupInstantiator : Component
{
    public SceneObject? popupContainer;

    private Template? popupToOpenRef;
    private Action? cbRef;
    private Action? actionWhenPopupOpenRef;
    private Action? callbackPopupDisable;
    private UIPlayTweenOnEnable? tween;
    private UIPlayPanel? waitingOn;
    private bool waitingForPanel;

    /// <summary>A request is waiting for the HUD.</summary>
    public bool IsWaiting => waitingOn is not null || waitingForPanel;

    /// <summary>Opens the popup now or once the HUD can move; <paramref name="actionWhenPopupOpen"/> runs right after it is created, <paramref name="cb"/> when it closes.</summary>
    public void OpenPopup(Template popupToOpen, Action? cb, Action? actionWhenPopupOpen)
    {
        ArgumentNullException.ThrowIfNull(popupToOpen);
        Log.Info("open popup");
        popupToOpenRef = popupToOpen;
        cbRef = cb;
        actionWhenPopupOpenRef = actionWhenPopupOpen;

        var container = popupContainer?.GetComponent<UIInstantiateAndTransition>();
        if (container is null)
        {
            Log.Error("UIPopupInstantiator on " + Name + " has no popupContainer");
            return;
        }

        container.destinationPrefab = popupToOpen;
        tween = container.TransitionIfCan();
        if (tween is null)
        {
            WaitForPanel();
            return;
        }

        actionWhenPopupOpen?.Invoke();
        if (cb is not null && tween.GetComponent<UIPopupDestroyerOnClose>() is { } destroyer)
        {
            callbackPopupDisable = cb;
            void OnDisable(SceneObject popup)
            {
                destroyer.OnPopupDisable -= OnDisable;
                callbackPopupDisable?.Invoke();
            }

            destroyer.OnPopupDisable += OnDisable;
        }
    }

    /// <summary>The object of the popup opened last, or none once it has been destroyed.</summary>
    public SceneObject? GetPopup() => tween is { IsAlive: true } t ? t.SceneObject : null;

    protected override void OnDestroy() => StopWaiting();

    private void WaitForPanel()
    {
        if (IsWaiting)
        {
            return;
        }

        if (UIPlayPanel.Instance is { } panel)
        {
            waitingOn = panel;
            panel.onCanTweenAsSource.Add(OnCanTweenAsSource);
            return;
        }

        // No HUD yet: the request waits for one to wake, then for it to be able to move.
        waitingForPanel = true;
        UIPlayPanel.DoWhenInstanceAvailable(() =>
        {
            waitingForPanel = false;
            if (IsAlive && popupToOpenRef is not null)
            {
                WaitForPanel();
            }
        });
    }

    private void OnCanTweenAsSource()
    {
        StopWaiting();
        if (IsAlive && popupToOpenRef is { } popup)
        {
            OpenPopup(popup, cbRef, actionWhenPopupOpenRef);
        }
    }

    private void StopWaiting()
    {
        waitingOn?.onCanTweenAsSource.Remove(OnCanTweenAsSource);
        waitingOn = null;
    }
}
