using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The send button of every window of the trading panel, with three faces: send; sending, then sent; and the error
/// face over them. The sent face goes back to send by itself after a while, or at once when tapped.
/// </summary>
public class UITradingRequestButtonBox : Component
{
    public readonly GameEvent onClick = new();
    public string sendingKey = "trading_gift_sending";
    public string sentKey = "trading_gift_sent";
    public float sentStaySeconds = 10f;
    public WidgetInteractableButton? uiSendButton;
    public WidgetInteractableButton? uiSendingButton;
    public UIPanelTransition? uiSendingTransition;
    public LocalizedLabel? uiSendingText;
    public UIPanelTransition? uiErrorTransition;

    /// <summary>The send face's caption key, and why the face cannot be used when a window says so.</summary>
    public string sendKey = "trading_send";

    public bool IsSent => uiSendingText?.Key == sentKey;

    public void SetInteractable(bool interactable) => uiSendButton?.SetInteractable(interactable);

    /// <summary>Greys the send face out and says on it why (a text key and its arguments), or gives it back its caption.</summary>
    public void ShowRefusal((string Key, object[] Args)? refusal) => Ashgrove.UI.RefusalCaption.Show(uiSendButton, sendKey, refusal);

    public void StartSending()
    {
        uiSendingText?.SetKey(sendingKey);
        uiSendingTransition?.PlayForward();
    }

    public void DoneSending()
    {
        uiSendingText?.SetKey(sentKey);
        ScheduleSendingToSend();
    }

    public void ScheduleSendingToSend() => Invoke(nameof(TransitionSendingToSend), sentStaySeconds);

    public void CancelSendingToSend() => CancelInvoke(nameof(TransitionSendingToSend));

    public void TransitionSendingToSend() => uiSendingTransition?.PlayBackwards();

    public void Error() => uiErrorTransition?.PlayForward();

    public void AllowSend()
    {
        CancelSendingToSend();
        uiSendingTransition?.PlayBackwards();
        uiErrorTransition?.PlayBackwards();
    }

    public void OnSendingClicked()
    {
        if (IsSent)
            AllowSend();
    }

    protected override void Awake()
    {
        uiSendButton?.onClick.Add(RaiseClick);
        uiSendingButton?.onClick.Add(OnSendingClicked);
    }

    protected override void OnDestroy()
    {
        uiSendButton?.onClick.Remove(RaiseClick);
        uiSendingButton?.onClick.Remove(OnSendingClicked);
    }

    private void RaiseClick() => onClick.Raise();
}
