using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with a demolished building spot and why it fell.</summary>
public sealed class DemolishedSpotEvent : TypedEvent<OstrelSpot, DemolishCause>
{
}
