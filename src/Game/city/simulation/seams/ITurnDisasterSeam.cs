using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// What the turn engine and the happiness score need of the disaster manager until it exists: how many instant
/// disasters run, and one signal for every start of an instant disaster, end of one of its timed effects and end
/// of the disaster itself (each of which changes the coming turn).
/// </summary>
public interface ITurnDisasterSeam
{
    int ActiveInstantDisasterCount { get; }

    GameEvent onInstantDisasterActivity { get; }
}
