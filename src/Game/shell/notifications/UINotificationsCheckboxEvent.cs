namespace Ashgrove.Shell;

/// <summary>An event carrying the reminders' switch.</summary>
public sealed class UINotificationsCheckboxEvent : TypedEvent<UINotificationsCheckbox>
{
}
