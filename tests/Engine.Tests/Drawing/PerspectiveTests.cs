/*
 * Pins down the perspective camera by comparing its results with hand-worked pinhole arithmetic on
 * a 1280 x 720 screen. Points are projected, mapped back and turned into rays; then a whole frame
 * is run through a capturing renderer to see which items reach each camera's draw list, in what
 * order and at what size. An orthographic camera is checked alongside, so that the two projections
 * stay apart. The sphere mesh used by such a scene is tested for its shape, winding and texture
 * layout.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

/// <summary>The perspective camera of a globe: where world points land on the screen, and what its draw list holds.</summary>
public class PerspectiveTests
{
    // 1280 x 720 and a vertical view of 60 degrees: one world unit at depth 1 is 360 / tan(30) pixels.
    private static readonly float Focal = 360f / MathF.Tan(MathF.PI / 6f);

    /// <summary>
    /// Switches a camera from World to perspective with the 60 degree view that Focal assumes;
    /// changing the angle here means changing Focal too. Without a viewport it covers the whole
    /// screen, and without angles it looks along +z.
    /// </summary>
    private static Camera Perspective(World w, Vector3 position, Vector3? euler = null, RectF? viewport = null)
    {
        var camera = w.Add<Camera>("Globe camera", position);
        camera.Orthographic = false;
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        camera.ViewportRect = viewport ?? new RectF(0, 0, 1, 1);
        camera.Transform.eulerAngles = euler ?? Vector3.Zero;
        return camera;
    }

    [Fact]
    public void A_point_lands_at_the_focal_length_over_its_depth_from_the_viewport_centre()
    {
        using var w = new World();
        var camera = Perspective(w, new Vector3(0, 0, -5));

        // The origin is 5 units in front of a camera at z = -5, so it lands on the screen centre
        // with its depth in Z.
        Assert.Equal(new Vector3(640, 360, 5), camera.WorldToScreenPoint(Vector3.Zero));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0.5f, 0));
        // Focal is about 623.54, so one unit to the right at depth 5 is 124.71 pixels: x is
        // 764.71. Half a unit up gives y = 422.35, so screen y grows upwards.
        Assert.Equal(640 + (Focal / 5f), right.X, 2);
        Assert.Equal(360 + (Focal * 0.5f / 5f), right.Y, 2);

        // Twice as far, half as far from the centre.
        var deeper = camera.WorldToScreenPoint(new Vector3(1, 0.5f, 5));
        // At depth 10 the same offset is 62.35 pixels, giving x = 702.35.
        Assert.Equal(640 + (Focal / 10f), deeper.X, 2);
        Assert.Equal(10f, deeper.Z, 4);

        // Behind the camera: a negative depth, whatever the screen point.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -6)).Z < 0);
    }

    public static TheoryData<string, Vector3, Vector3, RectF, Vector3> RoundTrips => new()
    {
        { "straight ahead", new Vector3(0, 0, -5), Vector3.Zero, new RectF(0, 0, 1, 1), new Vector3(0.4f, -0.7f, 1f) },
        { "turned to look down", new Vector3(0, 8, 0), new Vector3(90, 0, 0), new RectF(0, 0, 1, 1), new Vector3(1.5f, 0f, 2f) },
        { "turned about y and rolled", new Vector3(3, 1, -2), new Vector3(10, -40, 25), new RectF(0, 0, 1, 1), new Vector3(-1f, 1.2f, 4f) },
        { "right half of the screen", new Vector3(0, 0, -5), Vector3.Zero, new RectF(0.5f, 0, 0.5f, 1), new Vector3(-0.3f, 0.9f, -1f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_points_map_back_to_the_world_and_rays_pass_through_them(string name, Vector3 position, Vector3 euler, RectF viewport, Vector3 world)
    {
        using var w = new World();
        var camera = Perspective(w, position, euler, viewport);

        var screen = camera.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0, $"{name}: the point is behind the camera");
        // Guards the test data: for the right half of the screen, the point must land between x =
        // 640 and 1280, or the round trip would not exercise the offset viewport.
        Assert.True(camera.PixelRect.Contains(new Vector2(screen.X, screen.Y)), $"{name}: {screen} is outside the viewport");
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{name}: {world} -> {screen} -> {back}");

        var ray = camera.ScreenPointToRay(screen);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The dot product is a distance along the ray only because the direction has length 1, as
        // asserted just above. GetPoint at that distance is the ray's closest point to the world
        // point.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"{name}: the ray misses the point");

        // The ray starts on the near plane.
        Assert.Equal(camera.NearClipPlane, camera.Perspective.DepthOf(ray.Origin), 3);
    }

    [Fact]
    public void An_orthographic_camera_keeps_its_flat_projection()
    {
        using var w = new World();
        var camera = w.AddCamera(new Vector2(100, 50), zoom: 0.5f);
        camera.FieldOfView = 20f;

        // The offset from the camera is scaled by the zoom: 640 + (300 - 100) * 0.5 = 740 and 360
        // + (150 - 50) * 0.5 = 410. The depth of 10 comes from AddCamera placing the camera at z =
        // -10. The field of view set above has no part in it.
        Assert.Equal(new Vector3(740, 410, 10), camera.WorldToScreenPoint(new Vector3(300, 150, 0)));
        // Orthographic rays are parallel, so a pixel far from the centre still looks straight
        // along z.
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector3(10, 10, 0)).Direction);
    }

    [Fact]
    public void The_list_holds_meshes_and_sprites_facing_the_viewer_at_the_size_their_depth_gives()
    {
        using var w = new World();
        var renderer = new CapturingRenderer();
        w.Host.Renderer = renderer;
        var flat = w.AddCamera(Vector2.Zero);
        // Each camera is limited to its own layer, so the globe's objects must not show up in the
        // flat camera's list.
        flat.SetLayers(SceneObject.DefaultLayer);
        var globe = Perspective(w, new Vector3(0, 0, -5));
        globe.SetLayers("Globe");
        // The asserts below rely on the order of the lists: the flat camera's comes first, this
        // one's second.
        globe.Depth = 10;

        var ball = w.Add<MeshRenderer>("Ball", Vector3.Zero, "Globe");
        ball.Mesh = Mesh.CreateSphere(1f, 8, 16);
        var near = w.Add<SpriteRenderer>("Near", new Vector3(0.5f, 0, -1), "Globe");
        near.Sprite = new Sprite("test", "near", new Vector2(100, 100));
        near.Size = new Vector2(0.2f, 0.2f);
        var far = w.Add<SpriteRenderer>("Far", new Vector3(-0.5f, 0, 1), "Globe");
        far.Sprite = new Sprite("test", "far", new Vector2(100, 100));
        far.Size = new Vector2(0.2f, 0.2f);
        // At z = -8 this sprite is 3 units behind the camera at z = -5, so it must be dropped, not
        // drawn mirrored.
        var behind = w.Add<SpriteRenderer>("Behind", new Vector3(0, 0, -8), "Globe");
        behind.Sprite = new Sprite("test", "behind", new Vector2(100, 100));
        var label = w.Add<TextMesh>("Label", new Vector3(0, 1, 0), "Globe");
        label.Text = "Ashgrove";
        label.FontSize = 0.1f;
        label.CharacterSize = 0.5f;
        w.Host.RunFrames(1);

        var (flatList, globeList) = (renderer.Lists[0], renderer.Lists[1]);
        Assert.Null(flatList.Perspective);
        Assert.Equal(0, flatList.MeshCount);
        Assert.NotNull(globeList.Perspective);
        Assert.Equal(1, globeList.MeshCount);

        // Far first, the one behind the camera left out; sizes in pixels from the depth.
        Assert.Equal(["far", "text:Ashgrove", "near"], globeList.Names);
        // Depths from the camera are 6 for far, 5 for the label and 4 for near, which makes near
        // the last of the three.
        var nearItem = globeList.Items[2];
        // 0.2 units at depth 4 is 0.2 * 623.54 / 4, about 31.18 pixels. The same size at depth 6
        // shrinks to about 20.78.
        Assert.Equal(0.2f * Focal / 4f, nearItem.Rect.Width, 2);
        Assert.Equal(640 + (0.5f * Focal / 4f), nearItem.Rect.Center.X, 2);
        Assert.Equal(0.2f * Focal / 6f, globeList.Items[0].Rect.Width, 2);
        // Font size and character size multiply before the projection: 0.1 * 0.5 = 0.05 units,
        // about 6.24 pixels at depth 5.
        Assert.Equal(0.1f * 0.5f * Focal / 5f, globeList.Items[1].FontSize, 2);
    }

    [Fact]
    public void A_sphere_is_closed_faces_outwards_and_wraps_its_picture_once_round()
    {
        var sphere = Mesh.CreateSphere(2f, 12, 24);

        // 12 bands need 13 rows of vertices, and 24 segments need 25 columns: the seam column is
        // doubled so that the picture can end at u = 1 where it also starts at u = 0.
        Assert.Equal(13 * 25, sphere.VertexCount);
        Assert.Equal(2f, sphere.BoundsRadius, 4);
        for (var i = 0; i < sphere.VertexCount; i++)
        {
            Assert.Equal(2f, sphere.Vertices[i].Length(), 3);
            // For a sphere round the origin, the unit normal times the radius is the vertex
            // itself, which checks direction and length together.
            Assert.True(Vector3.Distance(sphere.Normals[i] * 2f, sphere.Vertices[i]) < 1e-4f);
        }

        // Counter-clockwise seen from outside (x right, y up, z away): the winding's normal points inwards.
        var t = sphere.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (sphere.Vertices[t[i]], sphere.Vertices[t[i + 1]], sphere.Vertices[t[i + 2]]);
            // The sum of the corners points from the centre out through the triangle, so a
            // negative dot product means that the cross product points inwards.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0, $"triangle {i / 3} faces inwards");
        }

        // No triangle twice, none degenerate: 2 per quad except one at each pole.
        Assert.Equal((12 * 24 * 2) - (2 * 24), sphere.TriangleCount);

        // The middle of the picture faces the viewer, its top is north, east lies to the right.
        Assert.Equal(new Vector3(0, 0, -2), VertexAt(sphere, new Vector2(0.5f, 0.5f)), new Vector3Comparer());
        // The pole is a whole row of vertices at one position with different u, so any column's u
        // at v = 0 would find the same point.
        Assert.Equal(new Vector3(0, 2, 0), VertexAt(sphere, new Vector2(0.5f, 0f)), new Vector3Comparer());
        Assert.Equal(new Vector3(2, 0, 0), VertexAt(sphere, new Vector2(0.75f, 0.5f)), new Vector3Comparer());
    }

    [Fact]
    public void A_mesh_that_a_renderer_cannot_index_is_refused()
    {
        // 300 by 300 segments need 301 * 301 = 90601 vertices, more than the 65536 that a 16-bit
        // index can reach.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.CreateSphere(1f, 300, 300));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.CreateSphere(0f));
        // There is a single vertex, so 0 is the only valid index and the 1 points past the end.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
    }

    /// <summary>
    /// Finds a vertex by its picture coordinate and returns the first match. It throws when there
    /// is none, since a default of zero would look like a real position in a failed assert.
    /// </summary>
    private static Vector3 VertexAt(Mesh mesh, Vector2 uv)
    {
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (Vector2.Distance(mesh.UV[i], uv) < 1e-5f)
            {
                return mesh.Vertices[i];
            }
        }

        throw new InvalidOperationException($"no vertex at {uv}");
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Computed positions carry rounding errors from sine and cosine, so equality means closer
        /// than 1e-4. Such equality cannot be hashed by value, hence the constant hash code.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }

    /// <summary>Copies of the last frame's lists.</summary>
    private sealed class CapturingRenderer : IRenderer
    {
        public List<Captured> Lists { get; } = [];

        public void Render(IReadOnlyList<DrawList> cameras)
        {
            Lists.Clear();
            foreach (var list in cameras)
            {
                // Items are copied while Render runs, so the asserts made after the frame do not
                // depend on the draw lists staying unchanged.
                var items = list.Items.ToArray();
                Lists.Add(new Captured(list.Perspective, list.Meshes.Length, items,
                    items.Select(i => i.Kind == DrawItemKind.Text ? "text:" + i.Text : i.Sprite?.Name ?? "?").ToList()));
            }
        }
    }

    private sealed record Captured(PerspectiveView? Perspective, int MeshCount, DrawItem[] Items, List<string> Names);
}
