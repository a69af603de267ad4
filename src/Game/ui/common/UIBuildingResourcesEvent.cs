using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>An event carrying a cost panel.</summary>
public sealed class UIBuildingResourcesEvent : TypedEvent<UIBuildingResources>
{
}
