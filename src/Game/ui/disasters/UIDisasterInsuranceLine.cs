using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Insurance;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The disaster window's line on the city's insurance: what the insurance paid out for the disaster shown, or that it
/// was not insured. Hidden for a disaster the insurance heard nothing of (one that cannot be insured).
/// </summary>
public class UIDisasterInsuranceLine : Component
{
    public InsuranceManager? insuranceManager;
    public UIDisasterWindow? window;
    public Label? uiText;
    public Color paidColor = new(0.35f, 0.78f, 0.52f, 1f);
    public Color notPaidColor = new(1f, 0.6f, 0.5f, 1f);

    // The insurance's last word on a disaster: its payout, or none when it was not insured.
    private Disaster? heardDisaster;
    private double? heardPayout;
    private InsuranceManager? listened;

    public void Refresh()
    {
        if (uiText is null)
            return;
        var shown = window?.BoundDisaster;
        var known = shown is not null && shown == heardDisaster;
        uiText.SceneObject.SetActive(known);
        if (!known)
            return;
        uiText.Text = heardPayout is { } payout
            ? Localization.Format("disaster_panel_insured", LargeNumberFormatter.FormatNumber(payout))
            : Localization.Get("disaster_panel_not_insured");
        uiText.Color = heardPayout is null ? notPaidColor : paidColor;
    }

    protected override void Awake()
    {
        listened = insuranceManager;
        if (listened is null)
            return;
        listened.onDisasterInsured.Add(OnInsured);
        listened.onDisasterNotInsured.Add(OnNotInsured);
    }

    protected override void OnDestroy()
    {
        listened?.onDisasterInsured.Remove(OnInsured);
        listened?.onDisasterNotInsured.Remove(OnNotInsured);
    }

    // The payout is the contract's at the strike: a payout leaves its paid turns as they were.
    private void OnInsured(CurrentInsurance contract) => Hear(contract.disaster, contract.GetCurrentPayout());

    private void OnNotInsured(IDisasterExecutor executor) => Hear(executor.GetDisaster(), null);

    private void Hear(Disaster disaster, double? payout)
    {
        heardDisaster = disaster;
        heardPayout = payout;
        Refresh();
    }
}
