using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with a demolished building and why it fell.</summary>
public sealed class DemolishedBuildingEvent : TypedEvent<OstrelBuilding, DemolishCause>
{
}
