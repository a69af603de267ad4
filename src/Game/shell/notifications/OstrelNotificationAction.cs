using System.Text.Json;
using System.Text.Json.Nodes;
using Ashgrove.Backend;
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Shell;

/// <summary>What performing a notification does; written to and read from its JSON by <see cref="NotificationActionConverter"/>.</summary>
public abstract class OstrelNotificationAction
{
    private static string? _cachedActionTypeJsonPropertyName;

    /// <summary>The JSON key of <see cref="ActionType"/>.</summary>
    public static string ActionTypeJsonPropertyName => _cachedActionTypeJsonPropertyName ??= "type";

    public abstract NotificationActionType ActionType { get; }

    public abstract void Perform(ApiManager api, SceneObject? loadingFeedback, SceneTransitioner? sceneTransitioner);

    /// <summary>Adds the action's own keys after "type".</summary>
    public abstract void WriteJsonProperties(JsonObject json);

    public void WriteJson(Utf8JsonWriter writer, JsonSerializerOptions? serializer = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var json = new JsonObject { [ActionTypeJsonPropertyName] = ActionType.ToString() };
        WriteJsonProperties(json);
        json.WriteTo(writer, serializer);
    }
}
