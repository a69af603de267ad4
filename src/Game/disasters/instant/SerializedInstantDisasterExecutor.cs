using System.Text.Json.Serialization;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The saved state of a running instant disaster: its <see cref="disaster"/> and the fields of the concrete record
/// named after it, read back by <see cref="InstantDisasterExecutorTypeConverter"/>.
/// </summary>
[JsonConverter(typeof(InstantDisasterExecutorTypeConverter))]
public class SerializedInstantDisasterExecutor
{
    [JsonPropertyOrder(-1)]
    public Disaster disaster;
}
