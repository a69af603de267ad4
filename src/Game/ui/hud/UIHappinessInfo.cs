using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// A tap on the happiness face says what the city's happiness is now and what it is made of, in the explanation
/// label, below the face.
/// </summary>
public class UIHappinessInfo : Component
{
    public UIExplanationLabel? uiExplainer;

    /// <summary>Where the explanation stands (its bottom edge), so it opens below the HUD.</summary>
    public Transform? hoverAnchor;

    /// <summary>The text the face shows now.</summary>
    public static string Text(Stats? stats) => Localization.Format("hap_info",
        LargeNumberFormatter.FormatNumber(stats?.ExistingResource(Resource.HAP) ?? 0));

    public void OnClicked()
    {
        if (uiExplainer is null)
            return;
        uiExplainer.SetText(Text(Stats.Available));
        uiExplainer.Hover(hoverAnchor ?? Transform);
    }
}
