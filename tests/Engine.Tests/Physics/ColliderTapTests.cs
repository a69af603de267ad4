/*
 * Checks how presses reach 2D colliders and when ColliderTap turns a press and release into a tap.
 * Scene builds a world with a camera and two tappable boxes that add their names to a list;
 * Gesture plays a pointer path over it frame by frame, and the tests compare the list with what
 * should have fired. Other cases cover interface widgets in the way, overlapping colliders and
 * rays tested against an explicit list.
 */
using System.Numerics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tests.Drawing;

namespace Ashgrove.Engine.Tests.Physics;

public class ColliderTapTests
{
    // Camera at the origin, zoom 1, 1280 x 720: world (x, y) is screen (640 + x, 360 + y).
    private static (World World, ColliderTap A, ColliderTap B, List<string> Taps) Scene()
    {
        var w = new World();
        w.AddCamera(Vector2.Zero);
        var taps = new List<string>();
        // Boxes are 100 units wide, so A at x 0 covers screen x 590 to 690 and B at x 300 covers
        // 890 to 990, both over y 310 to 410.
        ColliderTap Building(string name, float x)
        {
            var box = w.Add<BoxCollider2D>(name, new Vector3(x, 0, 0));
            box.Size = new Vector2(100, 100);
            var tap = box.SceneObject.AddComponent<ColliderTap>();
            tap.Tapped.Add(() => taps.Add(name));
            return tap;
        }

        return (w, Building("A", 0), Building("B", 300), taps);
    }

    /// <summary>
    /// Plays a press at the first point, a move to each further point and a release at the last,
    /// with one frame after each step so that it is processed separately. The path needs at least
    /// one point; with just one it is a still tap.
    /// </summary>
    private static void Gesture(World w, params Vector2[] path)
    {
        Input.SimulatePointerDown(path[0]);
        w.Host.RunFrames(1);
        foreach (var p in path.Skip(1))
        {
            Input.SimulatePointerMove(p);
            w.Host.RunFrames(1);
        }

        Input.SimulatePointerUp();
        w.Host.RunFrames(1);
    }

    // Screen width 1280 / 35 = 36.57 pixels of drag allowed.
    public static TheoryData<string, Vector2[], string[]> Gestures => new()
    {
        { "still tap", [new(640, 360)], ["A"] },
        { "small wobble under the limit", [new(640, 360), new(655, 360), new(640, 370)], ["A"] },
        { "drag out and back, over the limit in total", [new(640, 360), new(660, 360), new(640, 360)], [] },
        { "long drag", [new(640, 360), new(600, 360)], [] },
        { "press on A, release on B", [new(640, 360), new(940, 360)], [] },
        { "press on nothing, release on A", [new(640, 600), new(640, 360)], [] },
        { "tap on B", [new(950, 350)], ["B"] },
    };

    /// <summary>
    /// Drag is the summed path length, not the distance from start to end. The wobble is 15 + 18.03
    /// = 33.03 pixels, under the limit; out and back is 20 + 20 = 40, over it even though the
    /// pointer returns to where it began.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void Tap_fires_only_for_press_and_release_on_one_collider_without_drag(string name, Vector2[] path, string[] expected)
    {
        var (w, _, _, taps) = Scene();
        using (w)
        {
            Gesture(w, path);
            Assert.True(expected.SequenceEqual(taps), $"{name}: {string.Join(",", taps)}");
        }
    }

    [Fact]
    public void Press_and_release_go_to_the_pressed_collider_even_when_released_elsewhere()
    {
        var (w, a, _, _) = Scene();
        using (w)
        {
            var log = new List<string>();
            var collider = a.SceneObject.GetComponent<BoxCollider2D>()!;
            collider.PointerDown.Add(p => log.Add($"down {p.X}"));
            collider.PointerUp.Add(p => log.Add($"up {p.X}"));

            // The release at x 940 is over the centre of B, yet A must get the up event, with the
            // release position.
            Gesture(w, new Vector2(640, 360), new Vector2(940, 360));

            Assert.Equal(["down 640", "up 940"], log);
        }
    }

    [Fact]
    public void A_widget_under_the_pointer_takes_the_press()
    {
        var (w, _, _, taps) = Scene();
        using (w)
        {
            // The stub claims that every point is over a widget, so the press never gets to A.
            // Setting the property back to null lets the same gesture through.
            Physics2D.PointerOverUI = new AlwaysOverUI();
            Gesture(w, new Vector2(640, 360));
            Assert.Empty(taps);

            Physics2D.PointerOverUI = null;
            Gesture(w, new Vector2(640, 360));
            Assert.Equal(["A"], taps);
        }
    }

    [Fact]
    public void Nearest_collider_wins_where_two_overlap_and_disabled_ones_are_skipped()
    {
        var (w, a, _, taps) = Scene();
        using (w)
        {
            // Screen x 650 is world x 10, inside both this box and A. Its z of -1 puts it in front
            // of A at z 0, so it takes the first tap.
            var front = w.Add<BoxCollider2D>("front", new Vector3(10, 0, -1));
            front.Size = new Vector2(50, 50);
            front.SceneObject.AddComponent<ColliderTap>().Tapped.Add(() => taps.Add("front"));

            Gesture(w, new Vector2(650, 360));
            front.Enabled = false;
            Gesture(w, new Vector2(650, 360));

            Assert.Equal(["front", "A"], taps);
            // OverlapPoint takes world coordinates, so (10, 0) is the spot just tapped; with the
            // front box disabled it finds A.
            Assert.Same(a.SceneObject, Physics2D.OverlapPoint(new Vector2(10, 0))!.SceneObject);
        }
    }

    [Fact]
    public void Ray_against_a_list_returns_the_first_hit_in_list_order()
    {
        var (w, a, b, _) = Scene();
        using (w)
        {
            // Screen x 940 is world x 300: the centre of B, within the circle's radius of 1000 and
            // beyond A's edge at 50. The ray thus hits two of the three, and swapping their order
            // in the list changes the winner.
            var wide = w.Add<CircleCollider2D>("wide", new Vector3(0, 0, 0));
            wide.Radius = 1000;
            var camera = Ashgrove.Engine.Drawing.Camera.allCameras[0];
            var ray = camera.ScreenPointToRay(new Vector3(940, 360, 0));
            var colliderA = a.SceneObject.GetComponent<BoxCollider2D>()!;
            var colliderB = b.SceneObject.GetComponent<BoxCollider2D>()!;

            Assert.True(Physics2D.Raycast(ray, [colliderA, colliderB, wide], out var hit));
            Assert.Same(colliderB, hit.Collider);
            Assert.True(Physics2D.Raycast(ray, [wide, colliderB], out hit));
            Assert.Same(wide, hit.Collider);
            Assert.False(Physics2D.Raycast(ray, [colliderA], out _));
        }
    }

    private sealed class AlwaysOverUI : IPointerOverUI
    {
        public bool IsPointerOverUI(Vector2 screenPoint) => true;
    }
}
