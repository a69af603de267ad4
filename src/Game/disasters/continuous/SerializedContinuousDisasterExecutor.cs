using System.Text.Json.Serialization;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The saved state of a running continuous disaster: its <see cref="disaster"/> and the fields of the concrete
/// record named after it, read back by <see cref="ContinuousDisasterExecutorTypeConverter"/>.
/// </summary>
[JsonConverter(typeof(ContinuousDisasterExecutorTypeConverter))]
public class SerializedContinuousDisasterExecutor
{
    [JsonPropertyOrder(-1)]
    public Disaster disaster;
}
