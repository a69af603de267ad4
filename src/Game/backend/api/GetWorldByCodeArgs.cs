using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class GetWorldByCodeArgs : ApiCallArgs
{
    [JsonIgnore]
    public string? code;
}
