using Ashgrove.Engine;

namespace KQ.ScriptableMagic;

/// <summary>
/// A parameterless event shared through a process-wide asset (<c>Assets.Get&lt;ScriptableEvent&gt;(name)</c>):
/// every holder of the same asset raises and hears the same event, across scenes. It outlives scenes,
/// so a listening component removes its listener when it is destroyed.
/// </summary>
public sealed class ScriptableEvent
{
    public readonly GameEvent onRaise = new();
}
