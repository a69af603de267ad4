using System.Globalization;
using System.Text.Json;
using Ashgrove.Engine;
using KQ.Notifications;
using KQ.Push;

namespace Ashgrove.Shell;

/// <summary>
/// A game notification: a push message or a local notification, with the action that performing it runs. Setting
/// <see cref="Action"/> writes its JSON into <see cref="Data"/>; setting <see cref="Data"/> leaves the action alone.
/// </summary>
public sealed class OstrelNotification : INotificationData
{
    private OstrelNotificationAction? _action;

    public OstrelNotification()
    {
    }

    /// <summary>Copies the title, text, fire time, badge and data, and reads the action from the data.</summary>
    public OstrelNotification(INotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Title = data.Title;
        Text = data.Text;
        FireTime = data.FireTime;
        BadgeNumber = data.BadgeNumber;
        Data = data.Data;
        if (string.IsNullOrEmpty(Data))
            return;
        try
        {
            Action = NotificationActionConverter.FromJson(Data);
        }
        catch (JsonException e)
        {
            // Only the game writes these texts; one it cannot read opens nothing.
            Log.Warning("A notification's action could not be read: " + e.Message);
        }
    }

    public OstrelNotification(INotification notification)
        : this((INotificationData)notification)
    {
        Id = notification.Id;
    }

    public OstrelNotification(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Title = message.Notification?.Title;
        Text = message.Notification?.Body;
        if (int.TryParse(message.Notification?.Badge, NumberStyles.Integer, CultureInfo.InvariantCulture, out var badge))
            BadgeNumber = badge;
        Action = ActionForPushMessage(message);
    }

    /// <summary>The platform's id of a delivered local notification; none for push messages and new ones.</summary>
    public string? Id { get; set; }

    public string? Title { get; set; }

    public string? TitleAndroid { get; set; }

    public string? TitleIOS { get; set; }

    public string? SubtitleIOS { get; set; }

    public string? Text { get; set; }

    public DateTime FireTime { get; set; }

    public int BadgeNumber { get; set; }

    public string? Data { get; set; }

    public OstrelNotificationAction? Action
    {
        get => _action;
        set
        {
            _action = value;
            if (value is not null)
                Data = NotificationActionConverter.ToJson(value);
        }
    }

    /// <summary>The action a push message asks for: a city to open for the two known types, none otherwise.</summary>
    public static OstrelNotificationAction? ActionForPushMessage(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var type = message.Data.TryGetValue("type", out var t) ? t : string.Empty;
        if (!NotificationActionBackendType.IsOpenCityType(type))
            return null;
        OpenCityNotificationAction action = type == NotificationActionBackendType.QueueItemTarget
            ? new OpenCityMultiplayerNotificationAction { interactionId = Int(message, "interactionId") }
            : new OpenCityNotificationAction();
        action.worldId = Int(message, "worldId");
        action.cityId = Int(message, "cityId");
        return action;
    }

    private static int Int(PushMessage message, string key) =>
        message.Data.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
