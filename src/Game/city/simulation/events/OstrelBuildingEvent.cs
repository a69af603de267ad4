using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with a placed building.</summary>
public sealed class OstrelBuildingEvent : TypedEvent<OstrelBuilding>
{
}
