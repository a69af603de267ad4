using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.shell.services;

/// <summary>A bare component whose Update runs what the test hands it.</summary>
public sealed class Hook : Component
{
    public Action? EachFrame { get; set; }

    protected override void Update() => EachFrame?.Invoke();
}
