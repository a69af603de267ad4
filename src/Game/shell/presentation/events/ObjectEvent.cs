using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying any object.</summary>
public sealed class ObjectEvent : TypedEvent<object?>
{
}
