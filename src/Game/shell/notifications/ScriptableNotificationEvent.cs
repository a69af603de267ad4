namespace Ashgrove.Shell;

/// <summary>An event carrying the last performed notification's asset.</summary>
public sealed class ScriptableNotificationEvent : TypedEvent<ScriptableNotification>
{
}
