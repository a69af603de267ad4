using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>The pages of a panel's help overlay.</summary>
public class TooltipsPanelManager : TooltipsPages
{
    protected override void OnLastPagePassed() => Log.Info("destroy");
}
