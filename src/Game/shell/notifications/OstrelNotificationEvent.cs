namespace Ashgrove.Shell;

/// <summary>An event carrying one game notification.</summary>
public sealed class OstrelNotificationEvent : TypedEvent<OstrelNotification>
{
}
