/*
 * Typed event for a loaded continuous disaster, carrying its executor.
 */
using Ashgrove.Shell;

namespace Ostrel.Disaster.Continuous;

public sealed class ContinuousDisasterLoadedEvent : TypedEvent<IContinuousDisasterExecutor>
{
}
