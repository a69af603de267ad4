using Ashgrove.Engine;
using Ostrel.Disaster;

namespace Ostrel;

/// <summary>What the key-performance reporter hears of the disaster manager until it exists: every disaster start.</summary>
public interface IDisasterEventsSeam
{
    GameEvent<IDisasterExecutor> onInstantDisasterStart { get; }

    GameEvent<IDisasterExecutor> onContinuousDisasterStart { get; }
}
