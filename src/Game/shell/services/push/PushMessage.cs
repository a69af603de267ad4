namespace KQ.Push;

/// <summary>A received push message as the game reads it: the shown notification, its data, and whether it opened the game.</summary>
public sealed class PushMessage
{
    public PushMessage(PushNotification? notification, IReadOnlyDictionary<string, string>? data, bool notificationOpened)
    {
        Notification = notification;
        Data = data ?? new Dictionary<string, string>();
        NotificationOpened = notificationOpened;
    }

    public PushNotification? Notification { get; }

    public IReadOnlyDictionary<string, string> Data { get; }

    /// <summary>True when the player opened the game by tapping this message's notification.</summary>
    public bool NotificationOpened { get; }
}

/// <summary>The notification part of a push message; every text may be absent.</summary>
public sealed record PushNotification(string? Title, string? Body, string? Badge);
