namespace KQ.Notifications;

/// <summary>A notification of the dummy manager: its id and the data it was sent with, read through.</summary>
public readonly struct DummyNotification(string id, INotificationData data) : INotification
{
    public string Id { get; } = id;

    public string? Title => data.Title;

    public string? TitleAndroid => data.TitleAndroid;

    public string? TitleIOS => data.TitleIOS;

    public string? SubtitleIOS => data.SubtitleIOS;

    public string? Text => data.Text;

    public int BadgeNumber => data.BadgeNumber;

    public string? Data => data.Data;

    public DateTime FireTime => data.FireTime;
}
