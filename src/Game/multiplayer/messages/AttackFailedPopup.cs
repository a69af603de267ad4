/*
 * Fills and shows the panel that tells a city it withstood an attack. InitPanel sets the title,
 * picks the picture and two sentences by attack type, hands them to Fill, and activates the panel
 * last. The OK button then sends the messages that acknowledge the attack and close the popup.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>An attack on this city had no effect: who tried, and what stopped it.</summary>
public class AttackFailedPopup : Component
{
    // Set when the panel is authored.
    public Label? titleTxt;
    public Label? text1;
    public Label? text2;
    public SpriteWidget? textureImg;
    public (string Atlas, string Name) textureCorruption;
    public (string Atlas, string Name) textureActivists;

    public void InitPanel(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (titleTxt is not null)
            titleTxt.Text = Localization.Get("trading_msg_attack_failed").ToUpperInvariant();
        var attacker = message.GetSourceCity()?.name ?? string.Empty;
        // With no type or None, neither case runs: the picture and both sentences keep what they
        // had, while the title is set and the panel still shows.
        switch (message.GetAttackType())
        {
            case QueueInteractionAttackType.Corruption:
                Fill(textureCorruption, attacker + " " + Localization.Get("trading_msg_attack_triedcorrupt"), Localization.Get("trading_msg_attack_haveinvestedawarness"));
                break;
            case QueueInteractionAttackType.GreenActivists:
                Fill(textureActivists, attacker + " " + Localization.Get("trading_msg_attack_sentactivists"), Localization.Get("trading_msg_attack_nofactory2"));
                break;
        }

        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Each widget is checked on its own, so a panel authored without one still gets the rest.
    /// </summary>
    private void Fill((string Atlas, string Name) picture, string first, string second)
    {
        if (textureImg is not null)
        {
            textureImg.Atlas = picture.Atlas;
            textureImg.SpriteName = picture.Name;
        }

        if (text1 is not null)
            text1.Text = first;
        if (text2 is not null)
            text2.Text = second;
    }

    public void OnOkClick() => MessageButtons.Send(this, "SetAttackAsAcknowledged", "CloseMessagePopup");
}
