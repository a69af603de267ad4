using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>
/// What the building gift and building help windows share: one building chosen from a list, and a send button whose
/// state is decided 0.1 s after a deselection, so switching from one building to another does not flicker it.
/// </summary>
public abstract class UITradingBuildingWindow : Component
{
    public UITradingRequestButtonBox? uiSendBox;
    public UIToggledSelectableBuilding? uiToggledBuilding;

    private Action<UISelectableBuilding?>? toggled;

    public bool IsSending { get; protected set; }

    public abstract void RefreshSendButton();

    public void ScheduleRefreshSendButton()
    {
        if (!IsInvoking(nameof(RefreshSendButton)))
            Invoke(nameof(RefreshSendButton), 0.1f);
    }

    public abstract void OnSend();

    protected abstract void OnSelection(UISelectableBuilding? entry);

    protected override void Awake()
    {
        toggled = OnSelection;
        uiToggledBuilding?.onToggle.Add(toggled);
        uiSendBox?.onClick.Add(OnSend);
    }

    protected override void OnDestroy()
    {
        if (toggled is not null)
            uiToggledBuilding?.onToggle.Remove(toggled);
        uiSendBox?.onClick.Remove(OnSend);
    }

    protected void Ended(QueueInteractionErrorType? error)
    {
        IsSending = false;
        TradingSendCycle.End(uiSendBox, error);
    }
}
