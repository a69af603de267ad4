using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The status icon strip over a building; the city interface draws it. Here it only remembers its building.</summary>
public class UIBuildingStatusIcons : Component
{
    public OstrelBuilding? Bound { get; private set; }

    public virtual void Bind(OstrelBuilding building) => Bound = building;
}
