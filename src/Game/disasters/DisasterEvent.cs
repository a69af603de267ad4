using Ashgrove.Shell;

namespace Ostrel.Disaster;

/// <summary>Raised with a running disaster of either kind.</summary>
public sealed class DisasterEvent : TypedEvent<IDisasterExecutor>
{
}
