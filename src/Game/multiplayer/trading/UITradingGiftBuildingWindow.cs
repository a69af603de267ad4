/*
 * Sends one chosen building as a gift to the bound city. The base class wires the list and the
 * button to OnSelection and OnSend; this class decides whether the button may be used and makes
 * the request. IsSending blocks new selections and sends until Answered.
 */
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>The building gift window: one building given to the chosen city, which this city must be able to build.</summary>
public class UITradingGiftBuildingWindow : UITradingBuildingWindow
{
    private UITradingCityWidget? cityWidget;

    public UITradingCityWidget? CityWidget => cityWidget ??= GetComponent<UITradingCityWidget>();

    public override void RefreshSendButton() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive)
            return;
        // Drops a refresh still pending from a deselection, since this run already decides the
        // state.
        CancelInvoke(nameof(RefreshSendButton));
        var record = uiToggledBuilding?.Selected?.BoundData;
        var can = record is not null && ResourcesCost.CanBuild(record, Stats.Available!);
        uiSendBox?.SetInteractable(can);
        // With nothing chosen the button is disabled without a reason; the refusal appears only
        // for a building that cannot be built.
        uiSendBox?.ShowRefusal(record is not null && !can ? ("trading_refusal_building", []) : null);
    });

    public override void OnSend() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        // Whether it can be built is checked again at the click, because the store may have
        // changed since the button was enabled.
        if (!IsAlive || IsSending || uiToggledBuilding?.Selected?.BoundData is not Building record || !ResourcesCost.CanBuild(record, Stats.Available!))
            return;
        IsSending = true;
        uiSendBox?.StartSending();
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive || CityWidget?.BoundCity is not { } target)
            {
                IsSending = false;
                return;
            }

            manager.CreateGiftQueueInteraction(null, record, target, _ => Answered(null), e => Answered(e));
        });
    });

    protected override void OnSelection(UISelectableBuilding? entry)
    {
        if (IsSending)
            return;
        uiSendBox?.AllowSend();
        // Moving from one building to another may clear the first before choosing the second. The
        // delay lets the second choice refresh at once and cancel this one.
        if (entry is null)
            ScheduleRefreshSendButton();
        else
            RefreshSendButton();
    }

    protected override void Start() => RefreshSendButton();

    private void Answered(QueueInteractionErrorType? error)
    {
        Ended(error);
        ScheduleRefreshSendButton();
    }
}
