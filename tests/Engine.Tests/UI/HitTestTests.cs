/*
 * Checks which widget a pointer reaches, and that the map gets a tap just where no widget takes
 * it. Each point is tried with Raycast, with a tap counted by the ground's collider, and with
 * IsPointerOverUI, and the answers must agree. The other tests cover a widget that goes away and a
 * press held while the pointer leaves its widget. Frames run between a change and the check that
 * depends on it.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class HitTestTests
{
    // Interface point (reference units from the centre) to screen pixels at 1280 x 720 (0.96 pixels per unit).
    private static Vector2 At(float x, float y) => new(640 + (0.96f * x), 360 + (0.96f * y));

    /// <summary>
    /// In units from the centre, A spans x -200 to 200, B 0 to 300 and C 100 to 300. The clip panel
    /// spans 400 to 500 and its child 430 to 630, so x 600 is on the child but cut away, and x 480
    /// is on the part left visible.
    /// </summary>
    public static TheoryData<string, Vector2, string> Points => new()
    {
        { "on the lower panel only", At(-150, 0), "A" },
        { "where the later panel overlaps the earlier one", At(150, 0), "B" },
        { "where a sibling with a lower depth lies under the later panel", At(200, -50), "B" },
        { "on the low-depth sibling outside the later panel", At(200, -140), "C" },
        { "on a caption that does not take the pointer", At(-500, 0), "map" },
        { "on a group that lets the pointer through", At(-500, 250), "map" },
        { "on the part of a child its clipping panel cuts away", At(600, -250), "map" },
        { "on the part of that child inside the clip", At(480, -250), "clipped child" },
        { "on nothing", At(-500, -250), "map" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_tap_reaches_the_topmost_widget_and_only_reaches_the_map_where_no_widget_takes_it(string name, Vector2 point, string expected)
    {
        using var ui = new Ui();
        var mapTaps = 0;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.position = new Vector3(0, 0, -10);
        var ground = new SceneObject("Ground").AddComponent<BoxCollider2D>(b => b.Size = new Vector2(5000, 5000));
        ground.SceneObject.AddComponent<ColliderTap>().Tapped.Add(() => mapTaps++);

        Sprite("A", ui.Root, new(0, 0), new(400, 300));
        Sprite("B", ui.Root, new(150, 0), new(300, 200));
        // C is added after B, so by order alone it would lie on top; Depth -1 puts it below.
        Sprite("C", ui.Root, new(200, -100), new(200, 120)).Depth = -1;
        ui.Add<Label>("caption", configure: l => { l.Place(new(0.5f, 0.5f), new(-500, 0), new(200, 60)); l.Text = "Caption"; });
        var pass = ui.Add<Panel>("pass-through group", configure: p => p.BlocksRaycasts = false);
        Sprite("under pass-through", pass, new(-500, 250), new(100, 100));
        var clip = Sprite("clip panel", ui.Root, new(450, -250), new(100, 100));
        clip.SceneObject.AddComponent<Panel>().Clipping = true;
        // The clipping panel must not take the pointer itself, or its own name could come back as
        // the hit.
        clip.RaycastTarget = false;
        Sprite("clipped child", clip, new(80, 0), new(200, 100));

        ui.Frames();
        // No hit gives null, which the table of points calls "map".
        var hit = ui.System.Raycast(point);
        Assert.Equal(expected, hit?.SceneObject.Name ?? "map");

        ui.Tap(point);
        Assert.Equal(expected == "map" ? 1 : 0, mapTaps);
        Assert.Equal(expected != "map", Physics2D.IsPointerOverUI(point));
        _ = name;

        // Offsets count from the parent's centre: the clipped child, at 80 inside a panel at 450,
        // sits at 530.
        SpriteWidget Sprite(string n, Component parent, Vector2 offset, Vector2 size) =>
            ui.Add<SpriteWidget>(n, parent, s => s.Place(new(0.5f, 0.5f), offset, size));
    }

    [Fact]
    public void An_inactive_or_destroyed_panel_no_longer_covers_the_map()
    {
        using var ui = new Ui();
        var popup = ui.Add<SpriteWidget>("popup", configure: s => s.Place(new(0.5f, 0.5f), Vector2.Zero, new(300, 300)));
        ui.Frames();
        Assert.True(ui.System.IsPointerOverUI(At(0, 0)));

        popup.SceneObject.SetActive(false);
        ui.Frames();
        Assert.False(ui.System.IsPointerOverUI(At(0, 0)));

        // Shown again first, so that it is an active widget that gets destroyed.
        popup.SceneObject.SetActive(true);
        EngineObject.Destroy(popup.SceneObject);
        ui.Frames(2);
        Assert.False(ui.System.IsPointerOverUI(At(0, 0)));
    }

    [Fact]
    public void A_press_that_began_on_a_widget_keeps_the_pointer_from_the_map_until_it_is_released()
    {
        using var ui = new Ui();
        var list = ui.Add<SpriteWidget>("list", configure: s => s.Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 200)));
        ui.Frames();
        var outside = At(-500, 0);

        Input.SimulatePointerDown(At(0, 0));
        ui.Frames();
        Input.SimulatePointerMove(outside);
        ui.Frames();
        // The point lies far off the 200-wide list, so only the press still held can make this
        // true.
        Assert.True(Physics2D.IsPointerOverUI(outside));

        Input.SimulatePointerUp();
        ui.Frames();
        Assert.False(Physics2D.IsPointerOverUI(outside));
        _ = list;
    }
}
