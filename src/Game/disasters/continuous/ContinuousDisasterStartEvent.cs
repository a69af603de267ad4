/*
 * Typed event for a continuous disaster's start, carrying its executor.
 */
using Ashgrove.Shell;

namespace Ostrel.Disaster.Continuous;

public sealed class ContinuousDisasterStartEvent : TypedEvent<IContinuousDisasterExecutor>
{
}
