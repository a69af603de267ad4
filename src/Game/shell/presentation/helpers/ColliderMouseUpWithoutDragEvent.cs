using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Shell;

/// <summary>
/// Raises <see cref="onMouseUp"/> when a press on its object's collider is released without a drag: the movement
/// gathered on each axis since the press stays below the screen width ÷ <see cref="strictness"/> (about 30.9 pixels
/// on a 1080-pixel-wide screen with the default 35).
/// </summary>
public class ColliderMouseUpWithoutDragEvent : Component
{
    public GameEvent onMouseUp = new();

    public float strictness = 35f;

    /// <summary>Movement gathered since the press, per axis.</summary>
    public Vector2 totDelta;

    private Collider2D? collider;
    private bool pressed;

    protected override void Awake()
    {
        collider = GetComponent<Collider2D>();
        collider?.PointerDown.Add(OnPointerDown);
        collider?.PointerUp.Add(OnPointerUp);
    }

    protected override void OnDestroy()
    {
        collider?.PointerDown.Remove(OnPointerDown);
        collider?.PointerUp.Remove(OnPointerUp);
    }

    protected override void Update()
    {
        if (!pressed || !Input.GetMouseButton(0))
        {
            return;
        }

        var move = Input.touchCount > 0
            ? Input.GetTouch(0).deltaPosition
            : new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        totDelta += new Vector2(MathF.Abs(move.X), MathF.Abs(move.Y));
    }

    private void OnPointerDown(Vector2 screenPoint)
    {
        pressed = true;
        totDelta = Vector2.Zero;
    }

    private void OnPointerUp(Vector2 screenPoint)
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        if (MathF.Max(totDelta.X, totDelta.Y) < Screen.width / strictness && IsActiveAndEnabled)
        {
            onMouseUp.Raise();
        }

        totDelta = Vector2.Zero;
    }
}
