using Ashgrove.Engine;
using Ashgrove.Engine.Physics;

namespace Ostrel;

/// <summary>
/// Stand-in for the presentation kit's animated world button (a ruin's reclaim button) until the kit has one:
/// a tap raises <see cref="onClick"/>, the animation runs loops of <see cref="animLoopSeconds"/> until stopped.
/// </summary>
public class AnimatedSpriteButton : Component
{
    // Authored on the button template.
    public ColliderTap? tap;
    public float animLoopSeconds;

    public readonly GameEvent onClick = new();

    public bool IsAnimating { get; private set; } = true;

    /// <summary>The length of one loop of the animation; 0 for a button without one.</summary>
    public float AnimLoopSeconds => animLoopSeconds;

    protected override void Awake() => tap?.Tapped.Add(onClick.Raise);

    protected override void OnDestroy() => tap?.Tapped.Remove(onClick.Raise);

    public void StopAnimation() => IsAnimating = false;
}
