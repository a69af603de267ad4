using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>Corruption hit this city: close, or invest, which leads to the education panel.</summary>
public class AttackCorruptionSuccessHandler : Component
{
    // Set when the panel is authored.
    public Label? cityName;

    public void InitPanel(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (cityName is not null)
            cityName.Text = message.GetSourceCity()?.name ?? string.Empty;
        SceneObject.SetActive(true);
    }

    public void OnCloseClick() => MessageButtons.Send(this, "SetAttackAsAcknowledged", "CloseMessagePopup");

    public void OnInvestClick()
    {
        Log.Info("OnInvestButtonClick");
        MessageButtons.Send(this, "SetAttackAsAcknowledged", "RemoveTradingPanel", "OpenEducationalPanel");
    }
}
