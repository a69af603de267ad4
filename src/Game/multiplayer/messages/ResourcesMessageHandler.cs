/*
 * Fills a row of slots with the resources of a gift or of help, and offers the buttons that fit.
 * InitPanel picks the list, compares a request with this city's stock and disables Yes when it
 * cannot be met. The click methods send method names upwards to MultiplayerMessagePanelManager,
 * the answer before the close, because closing leads to the popup's destruction.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>Resources given (a gift, an accepted help: OK) or asked for (a help request: Yes, No, Later).</summary>
public class ResourcesMessageHandler : Component
{
    /// <summary>
    /// Marks an amount larger than the city's stock.
    /// </summary>
    public static readonly Color ShortColor = new(1f, 0f, 0f, 1f);

    /// <summary>One slot: the icon, and the amount below it.</summary>
    public sealed class Slot
    {
        public required SceneObject Root { get; init; }

        public required SpriteWidget Icon { get; init; }

        public required Label Amount { get; init; }
    }

    // Set when the panel is authored.
    public Slot[] resources = [];
    public SceneObject? buttonsGiftContainer;
    public SceneObject? buttonsRequestContainer;
    public Button? yesButton;
    public Button? noButton;

    public void InitPanel(IQueueInteraction message, bool isGiftReceived, bool isHelpAccepted)
    {
        ArgumentNullException.ThrowIfNull(message);
        // A gift lists what its source sent. Help, whether asked for or accepted, lists the target
        // side.
        var list = isGiftReceived && !isHelpAccepted ? message.GetSourceResources() : message.GetTargetResources();
        foreach (var slot in resources)
            slot.Root.SetActive(false);
        var affordable = true;
        var stats = Stats.Available;
        // Bounded by both the list and the slots. Five resources with three slots fill three, and
        // the other two are only checked against the stock further down. A null list gives 0 and
        // leaves the slots hidden.
        var count = Math.Min(list?.Count ?? 0, resources.Length);
        for (var i = 0; i < count; i++)
        {
            var amount = list![i];
            var slot = resources[i];
            slot.Icon.SpriteName = ResourceToSprite.Sprite(amount.Type);
            slot.Amount.Text = amount.Quantity.ToString(CultureInfo.InvariantCulture);
            // Only a request is paid from this city's stock, so only then is it compared. Having
            // exactly the amount is enough: 50 asked with 50 in stock passes, 51 does not. Without
            // stats nothing is marked as short.
            if (!isGiftReceived && stats is not null && amount.Quantity > stats.ExistingResource(amount.Type))
            {
                slot.Amount.Color = ShortColor;
                affordable = false;
            }

            slot.Root.SetActive(true);
        }

        // What the slots cannot show still counts against the stock.
        for (var i = count; i < (list?.Count ?? 0); i++)
        {
            if (!isGiftReceived && stats is not null && list![i].Quantity > stats.ExistingResource(list[i].Type))
                affordable = false;
        }

        // The grid is laid out again after the slots have been switched on or off, since their
        // number varies.
        if (resources.Length > 0)
            resources[0].Root.Parent?.GetComponent<Grid>()?.Reposition();
        buttonsGiftContainer?.SetActive(isGiftReceived);
        buttonsRequestContainer?.SetActive(!isGiftReceived);
        SceneObject.SetActive(true);
        if (!affordable)
            MessageButtons.Disable(yesButton);
    }

    public void OnYesClick() => MessageButtons.Send(this, "SetHelpRequestAsAccepted", "CloseMessagePopup");

    public void OnNoClick() => MessageButtons.Send(this, "SetHelpRequestAsRefused", "CloseMessagePopup");

    /// <summary>
    /// Closes without sending an answer, so the interaction is left undecided.
    /// </summary>
    public void OnLaterClick() => MessageButtons.Send(this, "CloseMessagePopup");

    /// <summary>
    /// One message serves gifts and help alike; the manager tells them apart by the class and
    /// status of its stored interaction.
    /// </summary>
    public void OnOkClick() => MessageButtons.Send(this, "SetGiftOrHelpAsAccepted", "CloseMessagePopup");
}
