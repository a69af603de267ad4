using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a string.</summary>
public sealed class StringEvent : TypedEvent<string>
{
}
