using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class EditWorldArgs : ApiCallArgs
{
    [JsonIgnore]
    public int worldId;

    /// <summary>A <see cref="StatusExtensions.CmsValue"/>.</summary>
    public string? status;
}
