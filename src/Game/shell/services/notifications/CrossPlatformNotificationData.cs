namespace KQ.Notifications;

/// <summary>Notification data built by hand: the eight values as plain fields.</summary>
public sealed class CrossPlatformNotificationData : INotificationData
{
    public string? title;
    public string? titleAndroid;
    public string? titleIOS;
    public string? subtitleIOS;
    public string? text;
    public int badgeNumber;
    public string? data;
    public DateTime fireTime;

    public string? Title => title;

    public string? TitleAndroid => titleAndroid;

    public string? TitleIOS => titleIOS;

    public string? SubtitleIOS => subtitleIOS;

    public string? Text => text;

    public int BadgeNumber => badgeNumber;

    public string? Data => data;

    public DateTime FireTime => fireTime;
}
