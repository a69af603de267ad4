using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The parameterless event an animation raises when it has run once.</summary>
public sealed class AnimationCompleteEvent
{
    private readonly GameEvent inner = new();

    public int Count => inner.Count;

    public void Add(Action listener) => inner.Add(listener);

    public bool Remove(Action listener) => inner.Remove(listener);

    public void Raise() => inner.Raise();
}
