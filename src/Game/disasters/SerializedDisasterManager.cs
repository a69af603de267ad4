using System.Text.Json.Nodes;

namespace Ostrel;

/// <summary>
/// The saved form of the disaster manager. The executor records stay raw JSON objects until the disaster
/// subsystem gives them their kinds, so nothing read is lost on the next save.
/// </summary>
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
    public List<JsonObject>? activeInstantDisasterExecutors;
    public List<JsonObject>? activeContinuousDisasterExecutors;
}
