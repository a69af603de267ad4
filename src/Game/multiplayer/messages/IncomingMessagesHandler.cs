using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// Turns the manager's announcements into popups: the interaction a notification opened the city for is shown at
/// once; every other one waits behind the mailbox button, and each press shows the oldest still active.
/// </summary>
public class IncomingMessagesHandler : Component
{
    private static readonly DeferredInstance<IncomingMessagesHandler> registry = new();

    /// <summary>Where popups go when no parent was authored.</summary>
    public const string PopupParentName = "UI Root Scene";

    // Set when the scene is authored.
    public MultiplayerManager? multiplayerManager;
    public ILastPerformedNotification? lastPerformedNotification;
    public Template? popupPanel;
    public Transform? popupPanelParent;
    public UIMailbox? uiMailbox;
    public UIPlayTweenOnEnable? educationalPanel;

    private readonly List<int> messagesIds = new();

    /// <summary>The city scene's handler; none before one wakes.</summary>
    public static IncomingMessagesHandler? Instance => registry.Instance;

    /// <summary>Server ids waiting behind the mailbox, oldest first.</summary>
    public IReadOnlyList<int> MessagesIds => messagesIds;

    public int? NotificationInteractionId => lastPerformedNotification?.InteractionId;

    protected override void Awake()
    {
        registry.Publish(this);
        uiMailbox?.SceneObject.SetActive(false);
        if (multiplayerManager is { } m)
        {
            m.onGiftQueueInteractionNew.Add(OnMessageReceived);
            m.onGiftQueueInteractionAccepted.Add(OnMessageReceived);
            m.onTradeQueueInteractionNew.Add(OnMessageReceived);
            m.onTradeQueueInteractionAccepted.Add(OnMessageReceived);
            m.onHelpQueueInteractionNew.Add(OnMessageReceived);
            m.onHelpQueueInteractionAccepted.Add(OnMessageReceived);
            m.onAttackQueueInteractionNew.Add(OnMessageReceived);
            m.onAttackQueueInteractionAccepted.Add(OnMessageReceived);
            m.onAttackQueueInteractionRefused.Add(OnMessageReceived);
        }

        uiMailbox?.WidgetButton?.onClick.Add(OnMailBoxClick);
    }

    protected override void OnDestroy()
    {
        if (multiplayerManager is { } m)
        {
            m.onGiftQueueInteractionNew.Remove(OnMessageReceived);
            m.onGiftQueueInteractionAccepted.Remove(OnMessageReceived);
            m.onTradeQueueInteractionNew.Remove(OnMessageReceived);
            m.onTradeQueueInteractionAccepted.Remove(OnMessageReceived);
            m.onHelpQueueInteractionNew.Remove(OnMessageReceived);
            m.onHelpQueueInteractionAccepted.Remove(OnMessageReceived);
            m.onAttackQueueInteractionNew.Remove(OnMessageReceived);
            m.onAttackQueueInteractionAccepted.Remove(OnMessageReceived);
            m.onAttackQueueInteractionRefused.Remove(OnMessageReceived);
        }

        uiMailbox?.WidgetButton?.onClick.Remove(OnMailBoxClick);
    }

    public void OnMessageReceived(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.GetServerId() is not { } id)
            return;
        if (NotificationInteractionId == id)
        {
            ShowMessage(message, null, null);
            return;
        }

        messagesIds.Add(id);
        uiMailbox?.PlayTween?.Play(true);
    }

    public void OnMailBoxClick()
    {
        // A popup slides in where the HUD slides out: while the HUD is moving or away (a second press on its way
        // out), the popup could never show, so the message keeps waiting instead of being taken.
        if (messagesIds.Count == 0 || UIPlayPanel.Instance is not { CanTweenAsSource: true })
            return;
        var id = messagesIds[0];
        var message = GetMessage(id);
        messagesIds.RemoveAt(0);
        if (message is not null)
            ShowMessage(message, null, null);
        if (messagesIds.Count == 0)
            uiMailbox?.PlayTween?.Play(false);
    }

    /// <summary>The active interaction with that server id, or none.</summary>
    public IQueueInteraction? GetMessage(int serverId) =>
        multiplayerManager?.GetActiveQueueInteractions().ToList().FirstOrDefault(i => i.GetServerId() == serverId);

    /// <summary>Opens the popup of an interaction over the HUD, or over the messages window it was tapped in.</summary>
    public MultiplayerMessagePanelManager? ShowMessage(IQueueInteraction message, MessagesCenterManager? messagesCenterWindow, UIPlayTweenOnEnable? tradingPanel)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (popupPanel is null)
            return null;
        popupPanelParent ??= SceneObject.Find(PopupParentName)?.Transform;
        var obj = popupPanel.Instantiate(popupPanelParent, System.Numerics.Vector3.Zero);
        obj.SetActive(false);
        var popup = obj.GetComponent<MultiplayerMessagePanelManager>()!;
        popup.InitPanel(multiplayerManager!, message);
        var transition = obj.GetComponent<UIPanelTransition>()!;
        transition.RemoveListeners();
        transition.source = messagesCenterWindow is not null
            ? messagesCenterWindow.GetComponent<UIPlayTweenOnEnable>()
            : UIPlayPanel.Instance?.PlayTween;
        transition.destinationIsPlayPanel = false;
        transition.destination = popup.Tween;
        if (tradingPanel is not null)
            popup.SetTradingPanel(tradingPanel);
        popup.SetEducationalPanel(educationalPanel);
        transition.PlayForward();
        return popup;
    }
}
