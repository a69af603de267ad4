namespace Ashgrove.UI;

/// <summary>The pages of a building's help overlay.</summary>
public class TooltipsBuildingManager : TooltipsPages
{
}
