using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with a building or spot that can lie in ruins.</summary>
public sealed class DemolishableEvent : TypedEvent<IDemolishable>
{
}
