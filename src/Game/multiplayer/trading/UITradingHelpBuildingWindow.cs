/*
 * Asks for the one building picked in the window it extends, and lets the send button work only
 * while a building is picked.
 */
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>The building help window: asks every city of the world for one building.</summary>
public class UITradingHelpBuildingWindow : UITradingBuildingWindow
{
    public override void RefreshSendButton()
    {
        // Drops a refresh still waiting under this name, so it does not run again after this one.
        CancelInvoke(nameof(RefreshSendButton));
        uiSendBox?.SetInteractable(uiToggledBuilding?.Selected is not null);
    }

    public override void OnSend() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        // Checked when the stats are there, not at the click: by then the window may be gone or
        // already sending.
        if (!IsAlive || IsSending || uiToggledBuilding?.Selected?.BoundData is not Building record)
            return;
        IsSending = true;
        uiSendBox?.StartSending();
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
            manager.CreateHelpQueueInteraction(null, record, _ => Ended(null), e => Ended(e)));
    });

    protected override void Awake()
    {
        base.Awake();
        RefreshSendButton();
    }

    protected override void OnSelection(UISelectableBuilding? entry)
    {
        // A send in progress keeps its face; only an idle window brings the box back to send.
        if (!IsSending)
            uiSendBox?.AllowSend();
        if (entry is null)
            ScheduleRefreshSendButton();
        else
            RefreshSendButton();
    }
}
