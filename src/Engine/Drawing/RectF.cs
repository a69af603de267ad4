/*
 * Holds a corner and a size, and derives edges, centre and hit tests from them on each call.
 */
using System.Globalization;
using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>An axis-aligned rectangle with y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Corners are not reordered: swapped ones give a negative size.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Left and bottom edges count as inside, right and top do not, so adjoining rectangles never
    /// share a point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>
    /// Rectangles that only touch do not overlap.
    /// </summary>
    public bool Overlaps(in RectF other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public RectF Inflate(float dx, float dy) => new(X - dx, Y - dy, Width + (2 * dx), Height + (2 * dy));

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X}, {Y}, {Width} x {Height})");
}
