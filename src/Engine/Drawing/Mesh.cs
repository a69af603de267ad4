using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Triangles in an object's own space: positions, normals and texture coordinates per vertex, three vertex indices
/// per triangle, counter-clockwise seen from the side the normals point to (x right, y up, z away from the viewer).
/// Texture coordinates run from the picture's left (u = 0) and top (v = 0). Plain data that never changes once made.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices a mesh may have: renderers index them with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[] uv;
    private readonly int[] triangles;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uv);
        ArgumentNullException.ThrowIfNull(triangles);
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {vertices.Length}.", nameof(vertices));
        }

        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
        {
            throw new ArgumentException("Every vertex needs one normal and one texture coordinate.", nameof(normals));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles take three indices each.", nameof(triangles));
        }

        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"The triangle index {i} names no vertex.", nameof(triangles));
            }
        }

        Name = name ?? string.Empty;
        this.vertices = (Vector3[])vertices.Clone();
        this.normals = (Vector3[])normals.Clone();
        this.uv = (Vector2[])uv.Clone();
        this.triangles = (int[])triangles.Clone();
        foreach (var v in this.vertices)
        {
            BoundsRadius = MathF.Max(BoundsRadius, v.Length());
        }
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> UV => uv;

    public ReadOnlySpan<int> Triangles => triangles;

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>The distance of the farthest vertex from the object's origin.</summary>
    public float BoundsRadius { get; }

    /// <summary>
    /// A sphere of latitude rings and longitude segments round the y axis, the picture wrapped once round it
    /// (equirectangular): its middle column faces the viewer (-z) and its top row is the north pole (+y), east to
    /// the right.
    /// </summary>
    public static Mesh CreateSphere(float radius = 0.5f, int rings = 32, int segments = 64)
    {
        if (!(radius > 0) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere needs a positive radius.");
        }

        if (rings < 2 || segments < 3 || (long)(rings + 1) * (segments + 1) > MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(rings), $"{rings} rings of {segments} segments make no sphere a renderer can draw.");
        }

        // One more column than segments: the seam has its own vertices at u = 0 and u = 1.
        var columns = segments + 1;
        var count = (rings + 1) * columns;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        for (var r = 0; r <= rings; r++)
        {
            var v = (float)r / rings;
            var latitude = (0.5f - v) * MathF.PI;
            var (sinLat, cosLat) = MathF.SinCos(latitude);
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var longitude = (u - 0.5f) * 2f * MathF.PI;
                var (sinLon, cosLon) = MathF.SinCos(longitude);
                var n = new Vector3(cosLat * sinLon, sinLat, -cosLat * cosLon);
                var i = (r * columns) + s;
                normals[i] = n;
                positions[i] = n * radius;
                uv[i] = new Vector2(u, v);
            }
        }

        var triangles = new List<int>(rings * segments * 6);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * columns) + s; // upper left
                var b = a + 1; // upper right
                var c = a + columns; // lower left
                var d = c + 1; // lower right
                if (r > 0)
                {
                    triangles.AddRange([c, b, a]);
                }

                if (r < rings - 1)
                {
                    triangles.AddRange([c, d, b]);
                }
            }
        }

        return new Mesh("Sphere", positions, normals, uv, [.. triangles]);
    }
}
