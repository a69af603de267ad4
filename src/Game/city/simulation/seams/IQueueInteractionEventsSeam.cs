using Ostrel.Multiplayer.QueueInteraction;

namespace Ostrel;

/// <summary>What the key-performance reporter hears of the multiplayer manager until it exists: every interaction posted.</summary>
public interface IQueueInteractionEventsSeam
{
    Ashgrove.Engine.GameEvent<IQueueInteraction> onQueueInteractionCreated { get; }
}
