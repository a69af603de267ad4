namespace Ashgrove.Shell;

/// <summary>An event carrying the tween component that finished.</summary>
public sealed class TweenerEvent : TypedEvent<ITweener>
{
}
