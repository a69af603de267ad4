namespace Ashgrove.Shell;

/// <summary>An event carrying a notification's action.</summary>
public sealed class OstrelNotificationActionEvent : TypedEvent<OstrelNotificationAction>
{
}
