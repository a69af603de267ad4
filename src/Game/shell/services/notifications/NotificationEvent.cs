using Ashgrove.Shell;

namespace KQ.Notifications;

/// <summary>An event carrying one delivered notification.</summary>
public sealed class NotificationEvent : TypedEvent<INotification>
{
}
