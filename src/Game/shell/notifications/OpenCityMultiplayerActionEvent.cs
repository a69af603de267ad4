namespace Ashgrove.Shell;

/// <summary>An event carrying an action that opens a city for one of its interactions.</summary>
public sealed class OpenCityMultiplayerActionEvent : TypedEvent<OpenCityMultiplayerNotificationAction>
{
}
