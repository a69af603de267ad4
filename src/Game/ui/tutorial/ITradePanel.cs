using Ashgrove.Engine;

namespace Ashgrove.Tutorial;

/// <summary>What the tutorial needs of the trade window until the multiplayer screens exist: its back button.</summary>
public interface ITradePanel
{
    /// <summary>The back button; it carries a collider that the tutorial switches on.</summary>
    SceneObject? BackButton { get; }
}
