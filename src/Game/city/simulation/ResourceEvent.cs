using Ashgrove.Shell;
using AshgroveData;

namespace Ostrel;

/// <summary>An event carrying one resource: a building's cap reached.</summary>
public sealed class ResourceEvent : TypedEvent<Resource>
{
}
