/*
 * Relays presses on the object's collider to onMouseDown: Awake subscribes, OnDestroy
 * unsubscribes, and without a collider nothing is raised.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Shell;

/// <summary>Raises <see cref="onMouseDown"/> when a press lands on its object's collider.</summary>
public class ColliderMouseDownEvent : Component
{
    public GameEvent onMouseDown = new();

    private Collider2D? collider;

    protected override void Awake()
    {
        collider = GetComponent<Collider2D>();
        collider?.PointerDown.Add(OnPointerDown);
    }

    protected override void OnDestroy() => collider?.PointerDown.Remove(OnPointerDown);

    private void OnPointerDown(Vector2 screenPoint)
    {
        // The subscription lasts until destruction, so presses arriving while the component is
        // disabled are dropped here.
        if (IsActiveAndEnabled)
        {
            onMouseDown.Raise();
        }
    }
}
