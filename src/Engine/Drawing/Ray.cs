using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>A ray from a camera: orthographic cameras cast straight along +z (away from the viewer).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets the plane z = <paramref name="z"/>; false when it runs parallel or away.</summary>
    public bool TryIntersectPlaneZ(float z, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Z) < 1e-6f)
        {
            return false;
        }

        var t = (z - Origin.Z) / Direction.Z;
        if (t < 0)
        {
            return false;
        }

        point = GetPoint(t);
        return true;
    }
}
