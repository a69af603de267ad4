namespace KQ.Notifications;

/// <summary>What a local notification says and carries, and when it is to be shown (local time).</summary>
public interface INotificationData
{
    string? Title { get; }

    /// <summary>The title used by the platform's own notifications when not empty.</summary>
    string? TitleAndroid { get; }

    string? TitleIOS { get; }

    string? SubtitleIOS { get; }

    string? Text { get; }

    int BadgeNumber { get; }

    /// <summary>Free text handed back when the notification is delivered (the game puts an action's JSON there).</summary>
    string? Data { get; }

    DateTime FireTime { get; }
}
