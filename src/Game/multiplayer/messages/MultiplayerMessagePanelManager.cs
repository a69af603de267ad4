/*
 * Shows a single interaction as a popup and keeps what is needed to answer it. InitPanel stores
 * the manager and the interaction, has GetMessageType classify it, and then either opens one of
 * the attack popups or fills the common popup through FillHeader and FillPanel. The panel filled
 * there later sends method names upwards, and the answer methods in the other part of this class
 * act on the stored message and manager. Those answers therefore depend on InitPanel having run
 * first, and their names must stay in step with the strings the panels send.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The popup of one interaction: classifies it, fills the common header or picks one of the four attack popups,
/// hands the body to its panel, and turns the panel's answers (named messages sent upwards) into calls of the
/// multiplayer manager.
/// </summary>
public partial class MultiplayerMessagePanelManager : Component
{
    /// <summary>
    /// The names are seen from this city. Gift_Resources is a gift that came in, while
    /// Gift_Resources_Accepted reports that another city took one. Failed and Success speak of the
    /// attack, not of the defence: a city that withstands it gets Attack_Received_Failed.
    /// </summary>
    public enum MessageType
    {
        Unknown = 0,
        Gift_Resources = 1,
        Gift_Building = 2,
        Trade_Request = 3,
        Trade_Accepted = 4,
        Help_Resources_Request = 5,
        Help_Building_Request = 6,
        Help_Resources_Accepted = 7,
        Help_Building_Accepted = 8,
        Attack_Sent = 9,
        Attack_Received_Failed = 10,
        Attack_Received_Success = 11,
        Gift_Resources_Accepted = 12,
        Gift_Building_Accepted = 13,
    }

    /// <summary>Seconds before a popup with nothing to show closes itself.</summary>
    public const float UnknownCloseSeconds = 1.1f;

    // Set when the popup is authored.
    public SceneObject? commonPopup;
    public LocalizedLabel? commonPopup_title;
    public Label? commonPopup_cityName;
    public LocalizedLabel? commonPopup_infoText;
    public AttackActivistsSuccessHandler? attackActivistsSuccessPopup;
    public AttackCorruptionSuccessHandler? attackCorruptionSuccessPopup;
    public AttackFeedbackHandler? attackFeedbackPopup;
    public AttackFailedPopup? attackFailedPopup;
    public BuildingMessageHandler? buildingRequestHandler;
    public ResourcesMessageHandler? resourcesRequestHandler;
    public TradeMessageHandler? tradeRequestHandler;

    /// <summary>
    /// RemoveTradingPanel slides this panel out, and does nothing when it is null or no longer
    /// alive.
    /// </summary>
    public UIPlayTweenOnEnable? tradingPanel;
    /// <summary>
    /// OpenEducationalPanel makes this the destination of the popup's transition, and returns
    /// without effect while it is null.
    /// </summary>
    public UIPlayTweenOnEnable? educationalPanel;

    public MultiplayerManager? multiplayerManager;
    /// <summary>
    /// The answer methods test this for the concrete interaction class they handle, so an answer
    /// that does not fit the kept interaction does nothing.
    /// </summary>
    public IQueueInteraction? message;
    /// <summary>
    /// Set once by InitPanel and read by FillHeader and FillPanel, so the classification has to
    /// come before both.
    /// </summary>
    public MessageType messageType;

    public void SetTradingPanel(UIPlayTweenOnEnable? panel) => tradingPanel = panel;

    public void SetEducationalPanel(UIPlayTweenOnEnable? panel) => educationalPanel = panel;

    /// <summary>The transition that brought the popup in; it takes it out again.</summary>
    public UIPanelTransition? Transition => GetComponent<UIPanelTransition>();

    /// <summary>The popup's own slide.</summary>
    public UIPlayTweenOnEnable? Tween => GetComponent<UIPlayTweenOnEnable>();

    /// <summary>
    /// The interaction must not be null. The fields are stored before anything is shown, because
    /// the header, the body and the later answers read them.
    /// </summary>
    public void InitPanel(MultiplayerManager manager, IQueueInteraction interaction)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        multiplayerManager = manager;
        message = interaction;
        messageType = GetMessageType(interaction);
        // Everything is switched off first, so that whatever was active before does not stay
        // visible beside the popup chosen below.
        commonPopup?.SetActive(false);
        attackActivistsSuccessPopup?.SceneObject.SetActive(false);
        attackCorruptionSuccessPopup?.SceneObject.SetActive(false);
        attackFeedbackPopup?.SceneObject.SetActive(false);
        attackFailedPopup?.SceneObject.SetActive(false);

        // Whatever is not an attack uses the common popup, including an interaction classed as
        // Unknown, which FillPanel then deals with.
        if (interaction.GetType() != QueueInteractionType.Attack)
        {
            commonPopup?.SetActive(true);
            FillHeader(interaction);
            FillPanel(interaction);
            return;
        }

        // Attacks do without the common header and body. A received attack that succeeded is split
        // again by attack type, because corruption and activists have separate popups.
        switch (messageType)
        {
            case MessageType.Attack_Sent:
                attackFeedbackPopup?.InitPanel(interaction);
                break;
            case MessageType.Attack_Received_Failed:
                attackFailedPopup?.InitPanel(interaction);
                break;
            case MessageType.Attack_Received_Success when interaction.GetAttackType() == QueueInteractionAttackType.Corruption:
                attackCorruptionSuccessPopup?.InitPanel(interaction);
                break;
            case MessageType.Attack_Received_Success when interaction.GetAttackType() == QueueInteractionAttackType.GreenActivists:
                attackActivistsSuccessPopup?.InitPanel(interaction);
                break;
        }
    }

    /// <summary>What the popup shows for an interaction; the first rule that matches wins.</summary>
    public static MessageType GetMessageType(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var status = message.GetStatus();
        // The order of the cases matters. A help request with a non-empty resource list is classed
        // by its resources even if it also names a building; with an empty or null list it drops
        // through to the building case. An interaction that fits no case ends as Unknown, for
        // example a help or gift with neither resources nor a building.
        switch (message.GetType())
        {
            // Help is described by its target side, the goods or building asked for. New makes it
            // a request; any other status counts as help that was given.
            case QueueInteractionType.Help when message.GetTargetResources() is { Count: > 0 }:
                return status == QueueInteractionStatus.New ? MessageType.Help_Resources_Request : MessageType.Help_Resources_Accepted;
            case QueueInteractionType.Help when message.GetTargetBuilding() is not null:
                return status == QueueInteractionStatus.New ? MessageType.Help_Building_Request : MessageType.Help_Building_Accepted;
            // Gifts are described by their source side. Here Accepted is the status singled out,
            // so a gift with any other status is shown as one received.
            case QueueInteractionType.Gift when message.GetSourceResources() is { Count: > 0 }:
                return status == QueueInteractionStatus.Accepted ? MessageType.Gift_Resources_Accepted : MessageType.Gift_Resources;
            case QueueInteractionType.Gift when message.GetSourceBuilding() is not null:
                return status == QueueInteractionStatus.Accepted ? MessageType.Gift_Building_Accepted : MessageType.Gift_Building;
            case QueueInteractionType.Trade when status == QueueInteractionStatus.New:
                return MessageType.Trade_Request;
            case QueueInteractionType.Trade when status == QueueInteractionStatus.Accepted:
                return MessageType.Trade_Accepted;
            // An attack that already carries an outcome is treated as one this city sent, and one
            // that is still New as one it received.
            case QueueInteractionType.Attack when status is QueueInteractionStatus.Accepted or QueueInteractionStatus.Refused:
                return MessageType.Attack_Sent;
            case QueueInteractionType.Attack when status == QueueInteractionStatus.New:
                // The result of a received attack is worked out from this city's state at the
                // moment of the call. The same interaction can be classed differently later, for
                // instance once the technology is owned, so InitPanel keeps the first result in
                // messageType.
                return message.GetAttackType() switch
                {
                    QueueInteractionAttackType.Corruption => OwnsPublicAwareness3() ? MessageType.Attack_Received_Failed : MessageType.Attack_Received_Success,
                    QueueInteractionAttackType.GreenActivists => HasAffectedFactory() ? MessageType.Attack_Received_Success : MessageType.Attack_Received_Failed,
                    _ => MessageType.Attack_Received_Success,
                };
            default:
                return MessageType.Unknown;
        }
    }

    /// <summary>
    /// Without available stats the answer is false, and a corruption attack then counts as
    /// successful.
    /// </summary>
    private static bool OwnsPublicAwareness3() =>
        Stats.Available is { } stats && stats.HasTech(RuntimeValues.Get().GetTech(TechIdentity.PublicAwareness3));

    private static bool HasAffectedFactory()
    {
        // With no turn processing there are no buildings to look through, and an activists' attack
        // then counts as failed.
        if (TurnProcessing.Instance is not { } turns)
            return false;
        // The level has to match exactly. If the constant were 2, factories of level 1 or 3 would
        // not count, and one factory of level 2 would be enough.
        var level = RuntimeValues.Get().Constants.Attacks.GreenActivists.AffectedFactLevel;
        return turns.EnumerateBuilt(Category.Factory).Any(b => b.Data.Level == level);
    }

    private void FillHeader(IQueueInteraction m)
    {
        // Incoming gifts and help requests name the source city; accepted gifts and help name the
        // target, which took the gift or gave the help. Trades leave city and info null because
        // the trade panel shows both city names itself.
        var (title, city, info) = messageType switch
        {
            MessageType.Gift_Resources => ("trading_msg_new_gift", m.GetSourceCity()?.name, "trading_msg_sent_res_gift"),
            MessageType.Gift_Building => ("trading_msg_new_gift", m.GetSourceCity()?.name, "trading_msg_sent_building_gift"),
            MessageType.Trade_Request => ("trading_msg_barter_request", null, null),
            MessageType.Trade_Accepted => ("trading_msg_barter_accepted", null, null),
            MessageType.Help_Resources_Request => ("trading_msg_help_request", m.GetSourceCity()?.name, "trading_msg_ask_res"),
            MessageType.Help_Building_Request => ("trading_msg_help_request", m.GetSourceCity()?.name, "trading_msg_ask_building"),
            MessageType.Help_Resources_Accepted => ("trading_msg_new_help", m.GetTargetCity()?.name, "trading_msg_sent_res_help"),
            MessageType.Help_Building_Accepted => ("trading_msg_new_help", m.GetTargetCity()?.name, "trading_msg_sent_building_help"),
            MessageType.Gift_Resources_Accepted or MessageType.Gift_Building_Accepted =>
                ("trading_msg_gift_accepted", m.GetTargetCity()?.name, "trading_msg_gift_received"),
            _ => ((string?)null, (string?)null, (string?)null),
        };
        // Nulls are written as empty strings rather than skipped, so a header without a city or
        // info line does not keep earlier text.
        commonPopup_title?.SetKey(title ?? string.Empty);
        if (commonPopup_cityName is not null)
            commonPopup_cityName.Text = city ?? string.Empty;
        commonPopup_infoText?.SetKey(info ?? string.Empty);
    }

    private void FillPanel(IQueueInteraction m)
    {
        // The body panels are hidden first, and the chosen one becomes visible through its own
        // InitPanel.
        resourcesRequestHandler?.SceneObject.SetActive(false);
        buildingRequestHandler?.SceneObject.SetActive(false);
        tradeRequestHandler?.SceneObject.SetActive(false);
        switch (messageType)
        {
            // The first flag selects the OK button over the Yes, No and Later ones. The second
            // marks accepted help, whose goods stand on the target side of the interaction instead
            // of the source side. A gift is thus true, false; a help request false, false;
            // accepted help true, true.
            case MessageType.Gift_Resources or MessageType.Gift_Resources_Accepted:
                resourcesRequestHandler?.InitPanel(m, true, false);
                break;
            case MessageType.Gift_Building:
                buildingRequestHandler?.InitPanel(m, true, false);
                break;
            case MessageType.Gift_Building_Accepted:
                buildingRequestHandler?.InitPanelGiftAccepted(m);
                break;
            // The panel needs the concrete trade class. A trade interaction of another class fails
            // this guard and ends in the default case.
            case MessageType.Trade_Request when m is TradeQueueInteraction trade:
                tradeRequestHandler?.InitPanel(trade, true);
                break;
            case MessageType.Trade_Accepted when m is TradeQueueInteraction trade:
                tradeRequestHandler?.InitPanel(trade, false);
                break;
            case MessageType.Help_Resources_Request:
                resourcesRequestHandler?.InitPanel(m, false, false);
                break;
            case MessageType.Help_Building_Request:
                buildingRequestHandler?.InitPanel(m, false, false);
                break;
            case MessageType.Help_Resources_Accepted:
                resourcesRequestHandler?.InitPanel(m, true, true);
                break;
            case MessageType.Help_Building_Accepted:
                buildingRequestHandler?.InitPanel(m, true, true);
                break;
            default:
                // Closing goes through CloseMessagePopup, which cancels this pending call first,
                // so a popup closed earlier by other means is not closed a second time.
                Log.Error("no multiplayer message panel for {0}", messageType.ToString());
                // A delayed call, not a routine: it runs while the popup waits hidden for its transition.
                Invoke(nameof(CloseMessagePopup), UnknownCloseSeconds);
                break;
        }
    }
}
