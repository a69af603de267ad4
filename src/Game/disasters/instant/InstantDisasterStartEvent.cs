using Ashgrove.Shell;

namespace Ostrel.Disaster.Instant;

/// <summary>
/// Hands listeners an instant executor; only the type tells it from its siblings.
/// </summary>
public sealed class InstantDisasterStartEvent : TypedEvent<IInstantDisasterExecutor>
{
}
