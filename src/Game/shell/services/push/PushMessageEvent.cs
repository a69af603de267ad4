using Ashgrove.Shell;

namespace KQ.Push;

/// <summary>An event carrying one push message.</summary>
public sealed class PushMessageEvent : TypedEvent<PushMessage>
{
}
