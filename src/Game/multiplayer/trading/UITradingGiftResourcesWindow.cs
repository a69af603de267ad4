/*
 * Sends the resources picked in the selectors as one gift. CheckSelectedResources collects the
 * amounts and grades them against the store; Refresh uses the grade to set the button, and OnSend
 * uses it again before making the request. A change in any selector runs Refresh, and IsSending
 * stays up from the request until Ended.
 */
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>The resource gift window: amounts of several resources given to the chosen city, which this city must hold.</summary>
public class UITradingGiftResourcesWindow : Component
{
    public enum ResourceCheckResult
    {
        NoneSelected = 0,
        NotAvailable = 1,
        Ok = 2,
    }

    public UITradingRequestButtonBox? uiSendBox;
    public UIResourcesSelectorsGrid? uiResourcesSelectors;

    private UITradingCityWidget? cityWidget;

    public bool IsSending { get; private set; }

    public UITradingCityWidget? CityWidget => cityWidget ??= GetComponent<UITradingCityWidget>();

    /// <summary>
    /// The amounts are read at the call, but the callback may come later, once a store is
    /// available. An empty selection is answered at once without needing a store.
    /// </summary>
    public void CheckSelectedResources(Action<List<ResourceAmount>, ResourceCheckResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var resources = uiResourcesSelectors?.GetSelectedResources() ?? [];
        if (resources.Count == 0)
        {
            callback(resources, ResourceCheckResult.NoneSelected);
            return;
        }

        Stats.DoWhenInstantiatedAvailable(() =>
            callback(resources, HoldsAll(Stats.Available!, resources) ? ResourceCheckResult.Ok : ResourceCheckResult.NotAvailable));
    }

    /// <summary>
    /// The store holds every amount, the amounts of one resource taken together: two selectors of 20 wood ask for
    /// 40, which a store of 25 cannot give (the gift itself keeps them as two amounts).
    /// </summary>
    public static bool HoldsAll(Stats stats, IReadOnlyList<ResourceAmount> resources)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(resources);
        // An empty list passes, as All is true on no groups; CheckSelectedResources answers that
        // case before reaching here.
        return resources.GroupBy(r => r.Type).All(g => stats.EnoughResource(g.Key, g.Sum(r => r.Quantity)));
    }

    public void Refresh() => CheckSelectedResources((_, result) =>
    {
        if (!IsAlive)
            return;
        // Puts the box back into its sendable state first, so that the interactable flag and
        // refusal set next apply to it.
        uiSendBox?.AllowSend();
        RefreshSendButton(result);
    });

    public void RefreshSendButton(ResourceCheckResult result)
    {
        uiSendBox?.SetInteractable(result == ResourceCheckResult.Ok);
        // An empty selection disables the button silently; only amounts the store cannot cover
        // give a reason.
        uiSendBox?.ShowRefusal(result == ResourceCheckResult.NotAvailable ? ("trading_refusal_selected", []) : null);
    }

    public void OnSend()
    {
        if (IsSending)
            return;
        CheckSelectedResources((resources, result) =>
        {
            // Both refusals leave before any state changes, so only an Ok result goes on to the
            // request.
            switch (result)
            {
                case ResourceCheckResult.NotAvailable:
                    Log.Error("UITradingGiftResourcesWindow selected resources are not available");
                    return;
                case ResourceCheckResult.NoneSelected:
                    Log.Error("UITradingGiftResourcesWindow no resources selected");
                    return;
            }

            MultiplayerManager.DoWhenInstanceAvailable(manager =>
            {
                // Tested again because several clicks can be waiting for the store or the manager;
                // the first to get here raises IsSending and the others stop. The city is read
                // now, so the gift goes to the one bound at this moment.
                if (!IsAlive || IsSending || CityWidget?.BoundCity is not { } target)
                    return;
                IsSending = true;
                uiSendBox?.StartSending();
                manager.CreateGiftQueueInteraction(resources, null, target, _ => Ended(null), e => Ended(e));
            });
        });
    }

    protected override void Awake()
    {
        uiSendBox?.onClick.Add(OnSend);
        uiResourcesSelectors?.onResourceSelect.Add(Refresh);
        uiResourcesSelectors?.onQuantitySelect.Add(Refresh);
        // Sets the button's first state, before any selector has changed.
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
        IsSending = false;
        TradingSendCycle.End(uiSendBox, error);
    }
}
