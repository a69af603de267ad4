using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>Shows the build panel's help the first time the panel opens, while the player keeps tooltips on.</summary>
public class TooltipsBuildPanelShower : Component
{
    public Template? tooltipPrefab;
    public Transform? tooltipParent;

    protected override void OnEnable()
    {
        if (!TooltipPreferences.AreShown || !TooltipPreferences.IsUnseen(TooltipPreferences.SeenBuildPanel))
            return;
        FirstTimeTooltip.Create(tooltipPrefab, tooltipParent);
        TooltipPreferences.MarkSeen(TooltipPreferences.SeenBuildPanel);
    }
}
