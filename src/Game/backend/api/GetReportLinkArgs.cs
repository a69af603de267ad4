using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class GetReportLinkArgs : ApiCallArgs
{
    [JsonIgnore]
    public int cityId;
}
