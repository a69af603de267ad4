namespace Ashgrove.Shell;

/// <summary>An event carrying a toggle, or none (the selected toggle of a group turned off).</summary>
public sealed class WidgetToggleEvent : TypedEvent<WidgetToggle?>
{
}
