namespace Ashgrove.Shell;

/// <summary>An event carrying a banner.</summary>
public sealed class UINotificationEvent : TypedEvent<UINotification>
{
}
