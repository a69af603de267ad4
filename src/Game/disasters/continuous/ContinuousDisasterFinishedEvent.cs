/*
 * Typed event for a continuous disaster's end, carrying its executor.
 */
using Ashgrove.Shell;

namespace Ostrel.Disaster.Continuous;

public sealed class ContinuousDisasterFinishedEvent : TypedEvent<IContinuousDisasterExecutor>
{
}
