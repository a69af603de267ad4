/*
 * Carries the executor of an instant disaster that is over, through OnInstantDisasterFinished.
 */
using Ashgrove.Shell;

namespace Ostrel.Disaster.Instant;

public sealed class InstantDisasterFinishedEvent : TypedEvent<IInstantDisasterExecutor>
{
}
