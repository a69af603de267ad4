using Ashgrove.Engine;
using Ashgrove.Game;

namespace Ashgrove.Scenes;

/// <summary>The map dressing of the city scene: rivers, flood barriers and greenery, with their containers.</summary>
public sealed class CityDressing
{
    public required SceneObject DressingObject { get; init; }

    public required RiverPlacer Rivers { get; init; }

    public required FloodBarriersManager FloodBarriers { get; init; }

    public required DecorationPlacer Decorations { get; init; }

    public required Transform RiversParent { get; init; }

    public required Transform DecorationsParent { get; init; }
}
