using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// The perspective projection of one camera for one frame. The camera looks along its object's forward axis (+z
/// unturned) with its up axis up on the screen; <see cref="FieldOfView"/> is the vertical angle in degrees that the
/// viewport's height shows. Screen pixels have their origin bottom-left with y up; depth is the distance in front of
/// the camera along its forward axis, in world units.
/// </summary>
public readonly record struct PerspectiveView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, RectF PixelRect)
{
    /// <summary>Pixels per world unit at a depth of 1: the focal length in pixels.</summary>
    public float Focal => PixelRect.Height / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A world point in the camera's own axes: x right, y up, z forward.</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>How far in front of the camera a world point is (negative behind it).</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>World point to screen pixels, z being its depth. A point behind the camera has a negative z.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var c = ToCamera(world);
        if (MathF.Abs(c.Z) < 1e-6f)
        {
            // In the camera's own plane: no screen point; put it far outside, on its side of the centre.
            return new Vector3(PixelRect.Center + (new Vector2(c.X, c.Y) * 1e6f), c.Z);
        }

        var k = Focal / c.Z;
        return new Vector3(PixelRect.Center + (new Vector2(c.X, c.Y) * k), c.Z);
    }

    /// <summary>The world point at a depth of <paramref name="screen"/>'s z under its screen point.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var d = CameraDirection(new Vector2(screen.X, screen.Y));
        return Position + Vector3.Transform(d * screen.Z, Rotation);
    }

    /// <summary>The ray from the near plane through a screen point, its direction of length 1.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var d = CameraDirection(screen);
        var origin = Position + Vector3.Transform(d * Near, Rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(d, Rotation)));
    }

    /// <summary>Pixels one world unit covers at a depth (0 at or behind the camera).</summary>
    public float PixelsPerUnitAt(float depth) => depth > 1e-6f ? Focal / depth : 0f;

    /// <summary>True when a depth lies between the near and far planes.</summary>
    public bool InRange(float depth) => depth >= Near && depth <= Far;

    // The camera-space direction through a screen point, with z = 1.
    private Vector3 CameraDirection(Vector2 screen)
    {
        var off = (screen - PixelRect.Center) / Focal;
        return new Vector3(off.X, off.Y, 1f);
    }
}
