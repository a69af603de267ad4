using Ashgrove.Shell;

namespace Ostrel.Disaster.Instant;

/// <summary>
/// Hands listeners an instant executor, as a type distinct from the start event.
/// </summary>
public sealed class InstantDisasterLoadedEvent : TypedEvent<IInstantDisasterExecutor>
{
}
