using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>One upgrade offer of the building details window: the next level or an addon.</summary>
public class UIUpgradePanel : Component
{
    public IUpgrade? BoundUpgrade;
}
