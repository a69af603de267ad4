using System.Text.Json.Serialization;
using KQ;

namespace Api.Kpi;

/// <summary>Base of the key-performance reports: the city reported on goes into the address, never the body.</summary>
public abstract class KpiArgs : ApiCallArgs
{
    [JsonIgnore]
    public int cityId;
}
