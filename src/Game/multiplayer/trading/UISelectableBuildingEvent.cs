using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>An event carrying the chosen building of a list, or none.</summary>
public sealed class UISelectableBuildingEvent : TypedEvent<UISelectableBuilding?>
{
}
