/*
 * Tests SphereCollider, first by casting rays straight at a ball and then by picking through a
 * camera as a pointer press does. The ray cases fix the distance, range and scaling rules; the
 * globe cases use a perspective camera with three pins and ask PhysicsSystem2D which one lies
 * under a screen point. The last case sets a flat camera's box colliders against a ball. Expected
 * screen points are mostly computed with WorldToScreenPoint, so they do not depend on the
 * projection's numbers.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tests.UI;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.Physics;

/// <summary>Pins on a globe are balls hit by the ray of the camera through the pointer.</summary>
public class SphereColliderTests
{
    /// <summary>
    /// The default ball has radius 0.5 at the origin, so a ray from z -5 enters at -0.5, after 4.5.
    /// At x 0.49 the entry is at z -0.0995, giving about 4.9. Starting inside counts as a hit at 0,
    /// and a direction of length 3 still reports 4.5 because distance is in world units, not
    /// multiples of the direction.
    /// </summary>
    public static TheoryData<string, Ray, bool, float> Rays => new()
    {
        { "straight at it", new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), true, 4.5f },
        { "grazing inside the radius", new Ray(new Vector3(0.49f, 0, -5), Vector3.UnitZ), true, 4.9f },
        { "passing beside it", new Ray(new Vector3(0.51f, 0, -5), Vector3.UnitZ), false, 0f },
        { "pointing away", new Ray(new Vector3(0, 0, -5), -Vector3.UnitZ), false, 0f },
        { "starting inside", new Ray(new Vector3(0, 0.2f, 0), Vector3.UnitX), true, 0f },
        { "a direction not of length one", new Ray(new Vector3(0, 0, -5), new Vector3(0, 0, 3)), true, 4.5f },
        { "no direction", new Ray(new Vector3(0, 0, -5), Vector3.Zero), false, 0f },
    };

    /// <summary>
    /// The range check applies only to rows with a distance above 0.1: it lowers the limit to just
    /// short of the entry point and expects a miss. Rows with distance 0 would give a negative
    /// limit and are left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_the_ball_where_it_enters_it(string name, Ray ray, bool hits, float distance)
    {
        using var host = new HeadlessHost();
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>();

        Assert.Equal(hits, ball.Raycast(ray, out var hit));
        if (hits)
        {
            Assert.True(MathF.Abs(hit.Distance - distance) < 0.05f, $"{name}: {hit.Distance}");
            Assert.Same(ball, hit.Collider);
        }

        // Too far for the caller, or switched off: no hit.
        Assert.False(ball.Raycast(ray, out _, maxDistance: distance - 0.1f) && distance > 0.1f, name);
        ball.Enabled = false;
        Assert.False(ball.Raycast(ray, out _), name);
    }

    [Fact]
    public void The_ball_turns_and_scales_with_its_object()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Planet");
        parent.Transform.localScale = new Vector3(2, 2, 2);
        parent.Transform.localEulerAngles = new Vector3(0, 90, 0);
        var pin = new SceneObject("Pin", parent.Transform);
        var ball = pin.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0, 0, -1);
            c.Radius = 0.25f;
        });

        // A quarter turn about y carries (0, 0, -1) to (-1, 0, 0); the scale doubles both.
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), ball.WorldCenter) < 1e-4f, ball.WorldCenter.ToString());
        Assert.Equal(0.5f, ball.WorldRadius, 5);
        // The ball now spans x -2.5 to -1.5, so this ray hits. It would miss if the radius stayed
        // at 0.25, which reaches only to -2.25. The next ray passes through x 0, where an
        // unrotated ball would be.
        Assert.True(ball.Raycast(new Ray(new Vector3(-2.4f, 0, -5), Vector3.UnitZ), out _));
        Assert.False(ball.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out _));
    }

    // A globe camera over the whole screen, two pins one behind the other and a third beside them.
    private static (Camera Camera, SphereCollider Front, SphereCollider Back, SphereCollider Side) Globe()
    {
        var camera = new SceneObject("Globe camera") { Layer = "Globe" }.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 30f;
            c.SetLayers("Globe");
        });
        camera.Transform.position = new Vector3(0, 0, -5);
        // Pins share the layer the camera is set to. Front and Back both lie on the camera's axis,
        // 4 and 6 units away, so they cover the same screen point, while Side stands clear of
        // them.
        SphereCollider Pin(string name, Vector3 at) =>
            new SceneObject(name) { Layer = "Globe" }.AddComponent<SphereCollider>(c => c.Radius = 0.1f).With(at);
        return (camera, Pin("Front", new Vector3(0, 0, -1)), Pin("Back", new Vector3(0, 0, 1)), Pin("Side", new Vector3(0.8f, 0.3f, 0)));
    }

    [Fact]
    public void A_press_reaches_the_nearest_ball_under_the_pointer_through_the_globe_camera()
    {
        using var ui = new Ui();
        var (camera, front, back, side) = Globe();
        var downs = new List<string>();
        foreach (var c in new[] { front, back, side })
        {
            // Each pass of foreach has its own c, so every handler reports the name of its own
            // pin.
            c.PointerDown.Add(_ => downs.Add(c.SceneObject.Name));
        }

        ui.Frames();
        var system = PhysicsSystem2D.For(ui.Host);
        // The origin is also on the camera's axis, so its screen point lies over both Front and
        // Back, and the nearer must win.
        var centre = Flat(camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Same(front, system.PickAtScreen(centre));
        Assert.Same(side, system.PickAtScreen(Flat(camera.WorldToScreenPoint(side.WorldCenter))));
        Assert.Null(system.PickAtScreen(new Vector2(20, 20)));

        // The front pin hidden (its marker switched off): the press goes through to the one behind.
        front.SceneObject.SetActive(false);
        Assert.Same(back, system.PickAtScreen(centre));

        ui.Tap(Flat(camera.WorldToScreenPoint(side.WorldCenter)));
        Assert.Equal(["Side"], downs);
    }

    [Fact]
    public void A_press_on_the_interface_never_reaches_a_pin_under_it()
    {
        using var ui = new Ui();
        var (camera, front, _, _) = Globe();
        var downs = 0;
        front.PointerDown.Add(_ => downs++);
        // The panel covers the middle of the screen, where the front pin is drawn. Both the direct
        // pick and a full tap must then miss the pin.
        ui.Add<SpriteWidget>("Panel", configure: s => s.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)));
        ui.Frames();

        var centre = Flat(camera.WorldToScreenPoint(front.WorldCenter));
        Assert.Null(PhysicsSystem2D.For(ui.Host).PickAtScreen(centre));
        ui.Tap(centre);
        Assert.Equal(0, downs);
    }

    [Fact]
    public void A_flat_camera_offers_its_flat_colliders_before_balls()
    {
        using var host = new HeadlessHost();
        host.Screen.Width = 1280;
        host.Screen.Height = 720;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.position = new Vector3(0, 0, -10);
        // With radius 50 the ball encloses the camera at z -10, so by distance alone it would beat
        // the box at z 5. The box must still win at the centre, which shows that flat colliders
        // are tried first.
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>(c => c.Radius = 50f);
        var box = new SceneObject("Box").AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40, 40));
        box.Transform.position = new Vector3(0, 0, 5);

        var system = PhysicsSystem2D.For(host);
        Assert.Same(box, system.PickAtScreen(new Vector2(640, 360)));
        // This point is 40 pixels right of the centre, past the box's half width of 20 but within
        // the ball's radius, so the pick falls through to the ball.
        Assert.Same(ball, system.PickAtScreen(new Vector2(680, 360)));
        Assert.True(Physics2D.Raycast(camera.ScreenPointToRay(new Vector3(680, 360, 0)), out var hit));
        Assert.Same(ball, hit.Collider);
    }

    /// <summary>
    /// Drops the depth that WorldToScreenPoint returns, as picking and tapping take only a 2D
    /// screen point.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

internal static class SphereColliderTestExtensions
{
    /// <summary>
    /// Sets the world position and returns the same collider, so a pin can be created and placed in
    /// one expression.
    /// </summary>
    public static SphereCollider With(this SphereCollider collider, Vector3 position)
    {
        collider.Transform.position = position;
        return collider;
    }
}
