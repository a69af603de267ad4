using Ashgrove.Engine;

namespace Ashgrove.Benchmarks;

/// <summary>A component with an Update that does nothing: what the engine costs per component.</summary>
public sealed class IdleComponent : Component
{
    protected override void Update()
    {
    }

    public void Noop()
    {
    }
}
