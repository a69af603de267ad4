using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// The triangles of a glowing mesh (<see cref="MeshItem.Glow"/>) that can show any of its glow: the glow lies where
/// the surface turns almost side-on to the viewer, so most of a halo's disc would be rasterised only to be thrown away,
/// and nothing shows where it turns away.
/// </summary>
internal static class GlowBand
{
    /// <summary>The glow starts where the surface's edge value (1 less its facing) passes this.</summary>
    public const float EdgeStart = 0.58f;

    // Between its corners a small triangle faces the viewer no less than its least facing corner, give or take this.
    private const float Margin = 0.1f;

    /// <summary>
    /// Writes into <paramref name="kept"/> (as long as the mesh's index list) the corners of the triangles that can
    /// glow, in the mesh's order, and gives how many indices it wrote; null when the placement cannot be inverted.
    /// </summary>
    public static int? Select(Mesh mesh, in Matrix4x4 world, Vector3 viewer, Span<ushort> kept)
    {
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return null;
        }

        var toNormal = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        Span<float> facing = mesh.VertexCount <= 4096 ? stackalloc float[mesh.VertexCount] : new float[mesh.VertexCount];
        for (var i = 0; i < facing.Length; i++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(normals[i], toNormal));
            facing[i] = Vector3.Dot(n, Vector3.Normalize(viewer - Vector3.Transform(vertices[i], world)));
        }

        var triangles = mesh.Triangles;
        var count = 0;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            // Turned away altogether, a triangle shows nothing either.
            var (least, most) = (MathF.Min(facing[a], MathF.Min(facing[b], facing[c])), MathF.Max(facing[a], MathF.Max(facing[b], facing[c])));
            if (least < 1f - EdgeStart + Margin && most > -Margin)
            {
                kept[count++] = (ushort)a;
                kept[count++] = (ushort)b;
                kept[count++] = (ushort)c;
            }
        }

        return count;
    }
}
