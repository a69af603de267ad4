using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The countdown over a building; the city interface draws it. Here it only remembers its building.</summary>
public class UIBuildingTimerBinder : Component
{
    public OstrelBuilding? Bound { get; private set; }

    public virtual void Bind(OstrelBuilding building, bool animate) => Bound = building;
}
