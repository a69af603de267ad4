using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with a building spot.</summary>
public sealed class OstrelSpotEvent : TypedEvent<OstrelSpot>
{
}
