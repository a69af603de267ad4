/*
 * Gathers the resources and amounts chosen in the grid into one help request, and lets the send
 * button work only while something is chosen.
 */
using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>The resource help window: asks every city of the world for amounts of several resources.</summary>
public class UITradingHelpResourcesWindow : Component
{
    public UITradingRequestButtonBox? uiSendBox;
    public UIResourcesSelectorsGrid? uiResourcesSelectors;

    public bool IsSending { get; private set; }

    public void Refresh()
    {
        // A missing grid counts as nothing selected, so the button stays greyed.
        var selected = uiResourcesSelectors?.IsAnythingSelected() == true;
        uiSendBox?.SetInteractable(selected);
        if (selected)
            uiSendBox?.AllowSend();
    }

    public void OnSend()
    {
        if (IsSending)
            return;
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            // Two clicks made before the manager exists both wait for it; the first to run sets
            // IsSending, and the second stops here.
            if (!IsAlive || IsSending)
                return;
            var resources = uiResourcesSelectors?.GetSelectedResources() ?? [];
            IsSending = true;
            uiSendBox?.StartSending();
            manager.CreateHelpQueueInteraction(resources, null, _ => Ended(null), e => Ended(e));
        });
    }

    protected override void Awake()
    {
        uiSendBox?.onClick.Add(OnSend);
        uiResourcesSelectors?.onResourceSelect.Add(Refresh);
        uiResourcesSelectors?.onQuantitySelect.Add(Refresh);
        Refresh();
    }

    protected override void OnDestroy()
    {
        uiSendBox?.onClick.Remove(OnSend);
        uiResourcesSelectors?.onResourceSelect.Remove(Refresh);
        uiResourcesSelectors?.onQuantitySelect.Remove(Refresh);
    }

    private void Ended(QueueInteractionErrorType? error)
    {
        // Success arrives as null and failure as its error; both free the window for another send.
        IsSending = false;
        TradingSendCycle.End(uiSendBox, error);
    }
}
