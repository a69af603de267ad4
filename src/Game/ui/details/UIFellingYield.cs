using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// Over the demolish button of a forest's window: the wood its felling gives, the way a city without wood finds to
/// its first buildings. Empty for every other building.
/// </summary>
public class UIFellingYield : Component
{
    public UIBuildingDetailsWindow? uiWindow;

    private Label? label;

    private Label? Label => label ??= GetComponent<Label>();

    /// <summary>What the window says of a building's felling, or nothing when cutting it gives no wood.</summary>
    public static string Text(OstrelBuilding? building) =>
        building?.GetComponent<ForestBuildingState>() is { } forest && building.Data is { CanBeDestroyed: true, CanBeDestroyedByPlayer: true }
            ? Localization.Format("forest_felling_yield", forest.WodRegrown.ToString("0", CultureInfo.InvariantCulture))
            : string.Empty;

    public void Refresh()
    {
        if (Label is { } l)
            l.Text = Text(uiWindow?.BoundBuilding);
    }

    protected override void Awake() => uiWindow?.onBind.Add(Refresh);

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => uiWindow?.onBind.Remove(Refresh);
}
