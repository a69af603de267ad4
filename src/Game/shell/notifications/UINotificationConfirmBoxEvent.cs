namespace Ashgrove.Shell;

/// <summary>An event carrying a banner's question.</summary>
public sealed class UINotificationConfirmBoxEvent : TypedEvent<UINotificationConfirmBox>
{
}
