using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>One number of a strike (people killed, in hospital, buildings destroyed), written into its localised sentence.</summary>
public class UIDisasterInstantEffectPanel : Component
{
    public string numberFormat = "0";

    /// <summary>A localised format with {0} for the number; without one the number stands alone.</summary>
    public string? localizationKey;

    public Label? uiText;
    public double boundAmount;

    public void Set(double amount)
    {
        boundAmount = amount;
        Refresh();
    }

    protected override void Awake() => Localization.onLocalize.Add(Refresh);

    protected override void OnDestroy() => Localization.onLocalize.Remove(Refresh);

    private void Refresh()
    {
        if (uiText is null)
            return;
        var number = boundAmount.ToString(numberFormat, CultureInfo.InvariantCulture);
        uiText.Text = string.IsNullOrEmpty(localizationKey) ? number : Localization.Format(localizationKey, number);
    }
}
