using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a bool.</summary>
public sealed class BoolEvent : TypedEvent<bool>
{
}
