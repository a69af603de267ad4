using System.Numerics;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// What the pointer can press: the flat colliders of the map plane (<see cref="Collider2D"/>) and the round ones of a
/// 3D view (<see cref="SphereCollider"/>). A press that starts on a collider raises <see cref="PointerDown"/>, and its
/// end <see cref="PointerUp"/>; a press on a widget of the interface never reaches one (see <see cref="ColliderTap"/>).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Raised with the screen point when a press starts on this collider.</summary>
    public GameEvent<Vector2> PointerDown { get; } = new();

    /// <summary>Raised with the screen point when the press that started here ends, wherever it ends.</summary>
    public GameEvent<Vector2> PointerUp { get; } = new();

    /// <summary>Live, enabled and on an active object.</summary>
    public bool IsActive => IsAlive && IsActiveAndEnabled;

    internal long CreationIndex { get; private protected init; }
}
