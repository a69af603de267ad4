using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with a demolished building or spot and why it fell.</summary>
public sealed class DemolishableCauseEvent : TypedEvent<IDemolishable, DemolishCause>
{
}
