using System.Text.Json.Nodes;

namespace Ashgrove.Shell;

/// <summary>Opens a city, naming the queue interaction the message is about so the city opens it first.</summary>
public class OpenCityMultiplayerNotificationAction : OpenCityNotificationAction
{
    public int interactionId;

    public override NotificationActionType ActionType => NotificationActionType.OpenCityForMultiplayer;

    public override void WriteJsonProperties(JsonObject json)
    {
        base.WriteJsonProperties(json);
        json["interactionId"] = interactionId;
    }
}
