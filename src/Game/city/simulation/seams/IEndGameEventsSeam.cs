using Ostrel.EndGame;

namespace Ostrel;

/// <summary>What the city save hears of the end-of-game judge: its four verdicts.</summary>
public interface IEndGameEventsSeam
{
    IudexGundyr.CityEvent onCityVictory { get; }

    IudexGundyr.CityGameOverEvent onCityGameOver { get; }

    IudexGundyr.WorldEvent onWorldVictory { get; }

    IudexGundyr.WorldEvent onWorldGameOver { get; }
}
