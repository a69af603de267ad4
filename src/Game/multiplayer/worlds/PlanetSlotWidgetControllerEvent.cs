using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>An event that carries a world slot.</summary>
public sealed class PlanetSlotWidgetControllerEvent : TypedEvent<PlanetSlotWidgetController>
{
}
