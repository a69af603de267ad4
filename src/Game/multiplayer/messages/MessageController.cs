/*
 * Turns one queue interaction into a row of the message list and passes a tap on that row upwards.
 * MessagesCenterManager creates the row and calls InitMessage, which keeps the interaction and
 * chooses sprite, title key and text from its type and status. OnMessageClick later sends the kept
 * interaction along, so InitMessage has to run before a tap has any effect.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>One row of the messages window: the interaction's icon, a title and a line of who and what.</summary>
public class MessageController : Component
{
    // Set when the row is authored.
    public SpriteWidget? icon;
    public LocalizedLabel? title;
    public Label? txt;

    public IQueueInteraction? mess;

    public void InitMessage(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        mess = message;
        // A missing city becomes an empty string, so a trade without a source city still gets a
        // line: " - " and the target's name.
        var source = message.GetSourceCity()?.name ?? string.Empty;
        var target = message.GetTargetCity()?.name ?? string.Empty;
        var accepted = message.GetStatus() == QueueInteractionStatus.Accepted;
        // GetType is the interaction's own member here and returns a QueueInteractionType. A type
        // without a case leaves the widgets as they are.
        switch (message.GetType())
        {
            case QueueInteractionType.Trade:
                Set(InterfaceSprites.MessageTrade, accepted ? "trading_msg_barter_accepted" : "trading_msg_barter_request", source + " - " + target);
                break;
            case QueueInteractionType.Help:
                Set(InterfaceSprites.MessageHelp, accepted ? "trading_msg_new_help" : "trading_msg_help_request",
                    Localization.Get("trading_msg_from") + " " + source);
                break;
            // The guarded case has to stand before the plain Gift case. An accepted gift names the
            // target city, which took it; other gifts name the source.
            case QueueInteractionType.Gift when accepted:
                Set(InterfaceSprites.MessageGift, "trading_msg_gift_accepted", Localization.Get("trading_msg_from") + " " + target);
                break;
            case QueueInteractionType.Gift:
                var what = message.GetSourceResources() is { Count: > 0 } ? Localization.Get("trading_msg_sent_res_giftmsg")
                    : message.GetSourceBuilding() is not null ? Localization.Get("trading_msg_sent_building_giftmsg")
                    : string.Empty;
                Set(InterfaceSprites.MessageGift, "trading_msg_new_gift", source + " " + what);
                break;
            case QueueInteractionType.Attack:
                Set(InterfaceSprites.MessageAttack, "trading_msg_attack_attack", source + " - " + target);
                break;
        }
    }

    /// <summary>The row's button: the window above opens the interaction.</summary>
    public void OnMessageClick()
    {
        if (mess is not null)
            SendMessageUpwards("OnSingleMessageClick", mess);
    }

    private void Set(string sprite, string key, string text)
    {
        if (icon is not null)
            icon.SpriteName = sprite;
        title?.SetKey(key);
        if (txt is not null)
            txt.Text = text;
    }
}
