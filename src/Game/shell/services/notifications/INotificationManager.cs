namespace KQ.Notifications;

/// <summary>The device's local notification service as the game sees it.</summary>
public interface INotificationManager
{
    /// <summary>Raised when a notification is delivered while the game runs.</summary>
    NotificationEvent onReceiveNotification { get; }

    /// <summary>The notification whose tap opened the game, or none.</summary>
    INotification? StartupNotification { get; }

    /// <summary>Schedules the notification for its fire time and returns its id.</summary>
    string SendNotification(INotificationData data);

    void DismissDisplayedNotification(string id);

    void DismissStartupNotification();

    void DismissAllDisplayedNotifications();

    void CancelScheduledNotification(string id);

    void CancelAllScheduledNotifications();
}
