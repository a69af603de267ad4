/*
 * Checks GlowBand.Select against a slow reference: a sphere is placed in the world, the band is
 * selected once, and then each triangle is sampled point by point to see whether it glows for the
 * viewer. The samples decide what must be in the kept set and what must be out of it. Placements
 * vary rotation, offset and stretch, because normals and positions transform differently. A
 * separate case covers a placement that has no inverse.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

/// <summary>
/// A halo is drawn from only the triangles that can glow. One left out where the glow shows would cut a notch in the
/// atmosphere round the globe.
/// </summary>
public class GlowBandTests
{
    public static TheoryData<string, Matrix4x4, Vector3> Placements => new()
    {
        { "a globe's atmosphere, leaning, seen from its camera", Matrix4x4.CreateRotationZ(-12f * MathF.PI / 180f), new Vector3(0, 0, -5) },
        { "seen from close by and off to one side", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0.3f, -0.2f, 0.5f), new Vector3(1.2f, 0.8f, -1.6f) },
        { "stretched, so its normals turn unlike its points", Matrix4x4.CreateScale(2f, 0.6f, 1f) * Matrix4x4.CreateRotationX(0.4f), new Vector3(0.5f, 2f, -6f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_triangle_that_shows_glow_is_kept_and_the_middle_of_the_disc_is_not(string placement, Matrix4x4 world, Vector3 viewer)
    {
        var mesh = Mesh.CreateSphere(1.07f, 32, 64);
        var kept = new ushort[mesh.Triangles.Length];
        // Select writes indices to the front of kept and returns how many, so only the first count
        // entries are meaningful. The buffer is as long as the whole triangle list, enough even if
        // nothing is dropped.
        var count = GlowBand.Select(mesh, world, viewer, kept)!.Value;
        var keptSet = new HashSet<(int, int, int)>();
        for (var i = 0; i < count; i += 3)
        {
            keptSet.Add((kept[i], kept[i + 1], kept[i + 2]));
        }

        Matrix4x4.Invert(world, out var inverse);
        // Normals need the inverse transpose: under the stretched placement, transforming them
        // like points would tilt them off the surface.
        var toNormal = Matrix4x4.Transpose(inverse);
        var t = mesh.Triangles;
        var glowing = 0;
        var middle = 0;
        for (var k = 0; k < t.Length; k += 3)
        {
            int[] corners = [t[k], t[k + 1], t[k + 2]];
            var isKept = keptSet.Contains((corners[0], corners[1], corners[2]));
            var leastFacing = 1f;
            // Points across the triangle as the glow program sees them: normal and position interpolated.
            for (var a = 0; a <= 6; a++)
            {
                for (var b = 0; a + b <= 6; b++)
                {
                    // Barycentric weights in sixths, summing to 1: a = b = 0 gives (0, 0, 1), the
                    // third corner. The loops visit 28 points per triangle, edges included.
                    var w = new Vector3(a, b, 6 - a - b) / 6f;
                    var n = Vector3.Zero;
                    var p = Vector3.Zero;
                    for (var c = 0; c < 3; c++)
                    {
                        n += w[c] * Vector3.TransformNormal(mesh.Normals[corners[c]], toNormal);
                        p += w[c] * Vector3.Transform(mesh.Vertices[corners[c]], world);
                    }

                    var facing = Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(viewer - p));
                    leastFacing = MathF.Min(leastFacing, facing);
                    // Points turned away from the viewer (facing of 0 or less) are not counted as
                    // glowing.
                    if (facing > 0f && 1f - facing > GlowBand.EdgeStart)
                    {
                        glowing++;
                        Assert.True(isKept, $"{placement}: triangle {k / 3} glows but was left out");
                    }
                }
            }

            // The middle of the disc, facing the viewer, is what there is to save.
            if (leastFacing > 0.7f)
            {
                middle++;
                Assert.False(isKept, $"{placement}: triangle {k / 3} faces the viewer but was kept");
            }
        }

        // Without this, a mesh or viewer that yields no samples of either kind would pass
        // unnoticed.
        Assert.True(glowing > 0 && middle > 0, $"{placement}: {glowing} points glow, {middle} triangles face the viewer");
    }

    [Fact]
    public void A_placement_flattened_to_nothing_keeps_no_band()
    {
        var mesh = Mesh.CreateSphere(1f, 8, 16);
        // A y scale of 0 makes the matrix singular, so it has no inverse to turn normals with; the
        // answer is null, not a count of 0.
        Assert.Null(GlowBand.Select(mesh, Matrix4x4.CreateScale(1f, 0f, 1f), new Vector3(0, 0, -5), new ushort[mesh.Triangles.Length]));
    }
}
