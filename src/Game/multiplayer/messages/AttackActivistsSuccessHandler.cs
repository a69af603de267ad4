using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>Green activists hit this city: close, or invest in one of the two defences that send them away sooner.</summary>
public class AttackActivistsSuccessHandler : Component
{
    /// <summary>The defences' costs, as the built-in defence table of the green activists has them.</summary>
    public const double Invest1Amount = 100;
    public const double Invest2Amount = 200;

    /// <summary>Seconds the done investment is shown before the popup closes.</summary>
    public const float CloseSeconds = 1f;

    // Set when the panel is authored.
    public Label? cityName;
    public SceneObject? bntInvest1;
    public SceneObject? bntInvest2;
    public SceneObject? check1;
    public SceneObject? check2;

    public int bntInvestClicked = -1;

    public void InitPanel(IQueueInteraction message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (cityName is not null)
            cityName.Text = message.GetSourceCity()?.name ?? string.Empty;
        check1?.SetActive(false);
        check2?.SetActive(false);
        SceneObject.SetActive(true);
    }

    public void OnCloseClick() => MessageButtons.Send(this, "SetAttackAsAcknowledged", "CloseMessagePopup");

    public void OnInvest1Click()
    {
        bntInvestClicked = 1;
        Log.Info("OnInvest 1 ButtonClick");
        SendMessageUpwards("SetAttackAsAcknowledgedAndInvest", Invest1Amount);
    }

    public void OnInvest2Click()
    {
        bntInvestClicked = 2;
        Log.Info("OnInvest 2 ButtonClick");
        SendMessageUpwards("SetAttackAsAcknowledgedAndInvest", Invest2Amount);
    }

    /// <summary>The popup heard the investment was taken: the mark over it, then the popup closes.</summary>
    public void OnAttackActivistsInvestmentSuccess()
    {
        if (bntInvestClicked == 2)
        {
            check2?.SetActive(true);
            bntInvest2?.SetActive(false);
        }
        else if (bntInvestClicked == 1)
        {
            check1?.SetActive(true);
            bntInvest1?.SetActive(false);
        }

        KQ.Delay.AfterSeconds(this, CloseSeconds, () => SendMessageUpwards("CloseMessagePopup"));
    }
}
