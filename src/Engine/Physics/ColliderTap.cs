namespace Ashgrove.Engine.Physics;

/// <summary>
/// Raises <see cref="Tapped"/> when a press on this object's collider is released on the same collider
/// and the pointer travelled less than the screen width divided by <see cref="Strictness"/> meanwhile.
/// </summary>
public sealed class ColliderTap : Component
{
    public float Strictness { get; set; } = 35f;

    public GameEvent Tapped { get; } = new();

    internal void Release(bool onSameCollider, float dragged, float screenWidth)
    {
        if (onSameCollider && Enabled && dragged < screenWidth / Strictness)
        {
            Tapped.Raise();
        }
    }
}
