using Api.Models;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>What the city save hears of the end-of-game judge until it exists: its four verdicts.</summary>
public interface IEndGameEventsSeam
{
    GameEvent<City> onCityVictory { get; }

    GameEvent<City, Resource> onCityGameOver { get; }

    GameEvent<World> onWorldVictory { get; }

    GameEvent<World> onWorldGameOver { get; }
}
