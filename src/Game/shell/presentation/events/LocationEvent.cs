using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>An event carrying a city location.</summary>
public sealed class LocationEvent : TypedEvent<Location>
{
}
