namespace Ashgrove.Shell;

/// <summary>An event carrying the banner presenter.</summary>
public sealed class UINotificationPresenterEvent : TypedEvent<UINotificationPresenter>
{
}
