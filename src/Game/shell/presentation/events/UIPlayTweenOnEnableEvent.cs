namespace Ashgrove.Shell;

/// <summary>An event carrying the panel that played or finished.</summary>
public sealed class UIPlayTweenOnEnableEvent : TypedEvent<UIPlayTweenOnEnable>
{
}
