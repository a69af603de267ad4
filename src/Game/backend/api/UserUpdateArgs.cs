using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

/// <summary>An update sends only what it changes: members without a value are left out.</summary>
public class UserUpdateArgs : ApiCallArgs
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? plain_password;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? notification_id;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? locale;
}
