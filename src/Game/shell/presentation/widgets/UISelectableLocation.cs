using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>The content of a location button: the location's localised name, and the location when tapped.</summary>
public class UISelectableLocation : Component
{
    public Location location;
    public LocalizedLabel? uiName;
    public readonly LocationEvent onClick = new();

    public void Set(Location value)
    {
        location = value;
        if (uiName is not null)
        {
            uiName.Key = "location_" + value.ToString().ToLowerInvariant();
        }
    }

    public void OnTapped() => onClick.Raise(location);

    protected override void Awake() => Set(location);
}
