using Ashgrove.Shell;

namespace Ashgrove.Game;

/// <summary>An event carrying a flood-barrier manager.</summary>
public sealed class FloodBarriersManagerEvent : TypedEvent<FloodBarriersManager>
{
}
