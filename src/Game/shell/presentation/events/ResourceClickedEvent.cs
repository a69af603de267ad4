using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>An event carrying the resource that was clicked.</summary>
public sealed class ResourceClickedEvent : TypedEvent<Resource>
{
}
