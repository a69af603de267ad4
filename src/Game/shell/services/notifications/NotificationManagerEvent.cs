using Ashgrove.Shell;

namespace KQ.Notifications;

/// <summary>An event carrying a notification manager.</summary>
public sealed class NotificationManagerEvent : TypedEvent<INotificationManager>
{
}
