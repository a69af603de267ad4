namespace Ashgrove.Shell;

/// <summary>An event carrying an action that opens a city.</summary>
public sealed class OpenCityNotificationActionEvent : TypedEvent<OpenCityNotificationAction>
{
}
