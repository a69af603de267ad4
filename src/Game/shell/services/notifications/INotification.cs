namespace KQ.Notifications;

/// <summary>A delivered or scheduled notification: its data and the platform's id for it.</summary>
public interface INotification : INotificationData
{
    string Id { get; }
}
