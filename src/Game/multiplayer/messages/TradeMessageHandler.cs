/*
 * Shows both sides of a trade, each with its city, a resource icon and an amount. InitPanel fills
 * the sides through Show and picks the buttons: Yes, No and Later for an offer, OK for an answer.
 * Each click sends method names upwards to MultiplayerMessagePanelManager, which performs them on
 * the trade it stored.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>A trade offer to this city (Yes, No, Later) or the answer to one it sent (OK).</summary>
public class TradeMessageHandler : Component
{
    // Set when the panel is authored.
    public Label? senderCityNameTxt;
    public SpriteWidget? senderResourceIcon;
    public Label? senderResourceQuantityTxt;
    public Label? receiverCityNameTxt;
    public SpriteWidget? receiverResourceIcon;
    public Label? receiverResourceQuantityTxt;
    public SceneObject? buttonsOkContainer;
    public SceneObject? buttonsRequestContainer;

    /// <summary>
    /// The trade must not be null, but its cities and resource lists may be; missing ones come out
    /// as empty text and a hidden icon.
    /// </summary>
    public void InitPanel(TradeQueueInteraction trade, bool isRequest)
    {
        ArgumentNullException.ThrowIfNull(trade);
        if (senderCityNameTxt is not null)
            senderCityNameTxt.Text = trade.sourceCity?.name ?? string.Empty;
        Show(trade.sourceResources, senderResourceIcon, senderResourceQuantityTxt);
        if (receiverCityNameTxt is not null)
            receiverCityNameTxt.Text = trade.targetCity?.name ?? string.Empty;
        Show(trade.targetResources, receiverResourceIcon, receiverResourceQuantityTxt);
        buttonsRequestContainer?.SetActive(isRequest);
        buttonsOkContainer?.SetActive(!isRequest);
        SceneObject.SetActive(true);
    }

    // A side without goods shows no icon and no amount, rather than a stale or placeholder one.
    private static void Show(List<ResourceAmount>? amounts, SpriteWidget? icon, Label? quantity)
    {
        // Only the first entry of a list is shown: amounts of 10 and 5 would read "10". A null and
        // an empty list both give null here.
        ResourceAmount? first = amounts is { Count: > 0 } ? amounts[0] : null;
        icon?.SceneObject.SetActive(first is not null);
        if (first is { } shown && icon is not null)
            icon.SpriteName = ResourceToSprite.Sprite(shown.Type);
        // The amount is written in the invariant culture, so the device's language does not change
        // its format.
        if (quantity is not null)
            quantity.Text = first?.Quantity.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>
    /// The answer goes first, while the popup still holds the trade; the close then starts its
    /// removal.
    /// </summary>
    public void OnYesClick() => MessageButtons.Send(this, "SetTradeAsAccepted", "CloseMessagePopup");

    public void OnNoClick() => MessageButtons.Send(this, "SetTradeAsRefused", "CloseMessagePopup");

    /// <summary>
    /// Sends no answer, so the offer stays open.
    /// </summary>
    public void OnLaterClick() => MessageButtons.Send(this, "CloseMessagePopup");

    /// <summary>
    /// Only acknowledges the other city's answer; the trade is neither accepted nor refused here.
    /// </summary>
    public void OnOkClick() => MessageButtons.Send(this, "SetTradeAsAcknowledged", "CloseMessagePopup");
}
