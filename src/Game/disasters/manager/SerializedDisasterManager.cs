using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Instant;

namespace Ostrel;

/// <summary>The saved form of the disaster manager: its instant schedule and its running executors.</summary>
public class SerializedDisasterManager
{
    public float instantDisastersCycleInterval;
    public float intervalWithoutFirstInstantDisaster;
    public bool useInspectorValues;
    public DateTimeOffset lastInstantDisasterCycleStartedAt;
    public int numberOfCycleInstantDisasters;
    public int numberOfTotalInstantDisasters;
    public float intervalRest;
    public DateTimeOffset? pausedAt;
    public List<SerializedInstantDisasterExecutor?>? activeInstantDisasterExecutors;
    public List<SerializedContinuousDisasterExecutor?>? activeContinuousDisasterExecutors;
}
