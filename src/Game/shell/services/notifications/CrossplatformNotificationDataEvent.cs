using Ashgrove.Shell;

namespace KQ.Notifications;

/// <summary>An event carrying notification data built by hand.</summary>
public sealed class CrossplatformNotificationDataEvent : TypedEvent<CrossPlatformNotificationData>
{
}
