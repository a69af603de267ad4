using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A widget's place in interface space: translation, scale and a turn about z, composed from the transforms of its
/// object and its ancestors. The interface is flat, so this is cheaper than the 4x4 matrices of the scene and it
/// keeps scale and turn apart for the draw items.
/// </summary>
public readonly struct UITransform2D
{
    public static readonly UITransform2D Identity = new(Vector2.Zero, Vector2.One, 0f);

    public UITransform2D(Vector2 position, Vector2 scale, float degrees)
    {
        Position = position;
        Scale = scale;
        Degrees = degrees;
        if (degrees == 0f)
        {
            Cos = 1f;
            Sin = 0f;
        }
        else
        {
            var r = degrees * (MathF.PI / 180f);
            Cos = MathF.Cos(r);
            Sin = MathF.Sin(r);
        }
    }

    private UITransform2D(Vector2 position, Vector2 scale, float degrees, float cos, float sin)
    {
        Position = position;
        Scale = scale;
        Degrees = degrees;
        Cos = cos;
        Sin = sin;
    }

    public Vector2 Position { get; }

    public Vector2 Scale { get; }

    /// <summary>Counter-clockwise turn in degrees.</summary>
    public float Degrees { get; }

    public float Cos { get; }

    public float Sin { get; }

    public bool IsTurned => Degrees != 0f;

    /// <summary>The local transform of a scene object (its z and any turn about x or y are not part of the interface).</summary>
    public static UITransform2D Local(Transform t)
    {
        var p = t.localPosition;
        var s = t.localScale;
        var q = t.localRotation;
        var degrees = q.IsIdentity ? 0f : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        return new UITransform2D(new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), degrees);
    }

    /// <summary>A point of this space in the parent space.</summary>
    public Vector2 Apply(Vector2 local)
    {
        var x = local.X * Scale.X;
        var y = local.Y * Scale.Y;
        return Degrees == 0f
            ? new Vector2(Position.X + x, Position.Y + y)
            : new Vector2(Position.X + (x * Cos) - (y * Sin), Position.Y + (x * Sin) + (y * Cos));
    }

    /// <summary>A point of the parent space in this space; a zero scale gives the origin.</summary>
    public Vector2 Inverse(Vector2 world)
    {
        var d = world - Position;
        if (Degrees != 0f)
        {
            d = new Vector2((d.X * Cos) + (d.Y * Sin), (-d.X * Sin) + (d.Y * Cos));
        }

        return new Vector2(Scale.X == 0f ? 0f : d.X / Scale.X, Scale.Y == 0f ? 0f : d.Y / Scale.Y);
    }

    /// <summary>This transform placed inside <paramref name="parent"/> (scale after a turn is not skewed).</summary>
    public UITransform2D Then(in UITransform2D parent)
    {
        var position = parent.Apply(Position);
        var scale = Scale * parent.Scale;
        if (Degrees == 0f)
        {
            return new UITransform2D(position, scale, parent.Degrees, parent.Cos, parent.Sin);
        }

        if (parent.Degrees == 0f)
        {
            return new UITransform2D(position, scale, Degrees, Cos, Sin);
        }

        return new UITransform2D(position, scale, Degrees + parent.Degrees);
    }

    /// <summary>The axis-aligned box around a local rectangle once placed.</summary>
    public Drawing.RectF Bounds(in Drawing.RectF local)
    {
        if (Degrees == 0f)
        {
            var a = Apply(local.Min);
            var b = Apply(local.Max);
            return Drawing.RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }

        var p0 = Apply(local.Min);
        var p1 = Apply(local.Max);
        var p2 = Apply(new Vector2(local.X, local.YMax));
        var p3 = Apply(new Vector2(local.XMax, local.Y));
        return Drawing.RectF.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }
}
