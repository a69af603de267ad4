using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class NotificationSettingsArgs : ApiCallArgs
{
    public bool notificationsEnabled;

    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;
}
