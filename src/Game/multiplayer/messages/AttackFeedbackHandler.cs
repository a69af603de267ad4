/*
 * Shows the attacker the outcome of its own attack. InitPanel derives success from the message in
 * a way that differs by attack type, writes the main sentence through SetMain, lists stolen goods
 * for a corruption that worked, and then sets the title from the same result. Successful keeps
 * that result for readers outside, and the OK button sends the messages that acknowledge the
 * attack and close the popup.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>The attacker learns how its attack went, and what its corruption took.</summary>
public class AttackFeedbackHandler : Component
{
    public static readonly Color StolenTextColor = new(0f, 0f, 0f, 1f);

    // Set when the panel is authored.
    public Label? titleTxt;
    public Label? mainTxt;
    public SceneObject? resourcesContainer;
    public Template? resourceItemTemplate;

    /// <summary>Whether the attack the panel shows went through.</summary>
    public bool Successful { get; private set; }

    public void InitPanel(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Hidden up front, since only a corruption that took something turns it on again.
        resourcesContainer?.SetActive(false);
        var name = (message.GetTargetCity()?.name ?? string.Empty).ToUpperInvariant();
        // Stands unless a case below changes it, so an attack with no type or None gets the
        // success title and an untouched main sentence.
        var successful = true;
        switch (message.GetAttackType())
        {
            case QueueInteractionAttackType.Corruption:
                // Corruption is judged by its loot and not by its status: a null or empty list
                // means it failed, and a single listed amount is enough for success.
                if (message.GetTargetResources() is not { Count: > 0 } stolen)
                {
                    SetMain("trading_msg_attack_triedcorruption", name);
                    successful = false;
                    break;
                }

                SetMain("trading_msg_attack_withcorruption", name);
                if (resourcesContainer is not null && resourceItemTemplate is not null)
                {
                    // The items go under the container's grid, when it has one, which lays them out.
                    var grid = resourcesContainer.GetComponentInChildren<Grid>(includeInactive: true);
                    foreach (var amount in stolen)
                    {
                        // The template must hold a UIBuildResourceItem, which is found even on an
                        // inactive object.
                        var item = resourceItemTemplate.Instantiate(grid?.Transform ?? resourcesContainer.Transform)
                            .GetComponentInChildren<UIBuildResourceItem>(includeInactive: true)!;
                        item.checkAvailable = false;
                        item.Set(amount.Type, amount.Quantity);
                        item.SetQuantityTextColor(StolenTextColor);
                    }

                    resourcesContainer.SetActive(true);
                    // Runs after the loop so that the layout takes in all the new items.
                    grid?.Reposition();
                }

                break;
            case QueueInteractionAttackType.GreenActivists:
                // Activists are judged by status alone: Refused is the one failure, so New and
                // Accepted both read as success.
                successful = message.GetStatus() != QueueInteractionStatus.Refused;
                SetMain(successful ? "trading_msg_attack_withactivists" : "trading_msg_attack_triedactivists", name);
                break;
        }

        Successful = successful;
        if (titleTxt is not null)
            titleTxt.Text = Localization.Get(successful ? "trading_msg_attack_successful" : "trading_msg_attack_failed").ToUpperInvariant();
        SceneObject.SetActive(true);
    }

    private void SetMain(string key, string name)
    {
        if (mainTxt is not null)
            mainTxt.Text = Localization.Format(key, name);
    }

    public void OnOkClick() => MessageButtons.Send(this, "SetAttackAsAcknowledged", "CloseMessagePopup");
}
