namespace KQ.Notifications;

/// <summary>A notification of the desktop manager, as kept in its schedule and handed back when delivered.</summary>
public sealed class DesktopNotification : INotification
{
    public int id;
    public string title = string.Empty;
    public string text = string.Empty;
    public int badgeNumber;
    public string? data;
    public DateTimeOffset fireTime;

    public string Id => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string? Title => title;

    public string? TitleAndroid => title;

    public string? TitleIOS => string.Empty;

    public string? SubtitleIOS => string.Empty;

    public string? Text => text;

    public int BadgeNumber => badgeNumber;

    public string? Data => data;

    public DateTime FireTime => fireTime.LocalDateTime;
}
