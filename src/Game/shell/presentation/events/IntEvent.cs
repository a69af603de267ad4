using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a 32-bit integer.</summary>
public sealed class IntEvent : TypedEvent<int>
{
}
