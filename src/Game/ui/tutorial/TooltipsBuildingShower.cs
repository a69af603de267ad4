using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// Shows a help overlay the first time the details window opens on a forest, a house or any other building, while
/// the player keeps tooltips on; its help control shows it again at any time.
/// </summary>
public class TooltipsBuildingShower : Component
{
    public UIPlayTweenOnEnable? placedBuildingPanel;
    public UIBuildingDetailsWindow? detailsWindow;
    public Template? tooltipBuildingPrefab;
    public Template? tooltipForestPrefab;
    public Template? tooltipHousePrefab;
    public Transform? tooltipParent;

    private UIPlayTweenOnEnable? listened;

    /// <summary>Shows the overlay for the bound building, whatever the preferences say.</summary>
    public void OpenTooltip()
    {
        if (Bound() is { } identity)
            FirstTimeTooltip.Create(Choose(identity).Template, tooltipParent);
    }

    protected override void Start()
    {
        listened = placedBuildingPanel;
        listened?.onThisFinished.Add(OnPanelFinished);
    }

    protected override void OnDestroy() => listened?.onThisFinished.Remove(OnPanelFinished);

    private void OnPanelFinished(UIPlayTweenOnEnable panel)
    {
        if (panel.CurrentDirection != TweenDirection.Forward || !TooltipPreferences.AreShown || Bound() is not { } identity)
            return;
        var (flag, template) = Choose(identity);
        if (!TooltipPreferences.IsUnseen(flag))
            return;
        FirstTimeTooltip.Create(template, tooltipParent);
        TooltipPreferences.MarkSeen(flag);
    }

    private Building.Identity? Bound() => detailsWindow?.BoundBuilding?.identity;

    private (string Flag, Template? Template) Choose(Building.Identity identity) => identity switch
    {
        Building.Identity.ancient_forest => (TooltipPreferences.SeenForest, tooltipForestPrefab),
        Building.Identity.house_lvl1 => (TooltipPreferences.SeenHouse, tooltipHousePrefab),
        _ => (TooltipPreferences.SeenBuilding, tooltipBuildingPrefab),
    };
}
