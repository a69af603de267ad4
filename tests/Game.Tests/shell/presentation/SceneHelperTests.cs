/*
 * Runs small scene components in a headless engine and checks what they leave behind in the scene.
 * xUnit builds a new instance of the class for each test case, so each case starts with its own
 * host and Dispose ends it. A typical test builds objects, sets the component's fields, lets
 * frames or seconds pass and then reads the objects back. TapArea and Press together play a
 * pointer gesture over a collider, and Probe records how its object is switched off and on.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation;

/// <summary>The small components scenes and templates are dressed with.</summary>
public sealed class SceneHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1500, 200f)]
    [InlineData(750, 100f)]
    public void Design_sizes_scale_with_the_screen_height(int height, float size)
    {
        // The expected sizes follow height / 750: 100 becomes 200 at a height of 1500 and stays
        // 100 at 750.
        host.Screen.Height = height;
        Assert.Equal(size, SizeUtils.GetSize(100));
    }

    // A building's tap area at the middle of a 1080 x 720 screen: world (x, y) is screen (540 + x, 360 + y).
    private ColliderMouseUpWithoutDragEvent TapArea(List<string> heard)
    {
        // The width sets the tap limit: 1080 / 35 is about 30.9 pixels, so a move of 20 is a tap
        // and one of 40 is not.
        host.Screen.Width = 1080;
        host.Screen.Height = 720;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.position = new Vector3(0, 0, -10);
        var building = new SceneObject("Building");
        building.AddComponent<BoxCollider2D>().Size = new Vector2(200, 200);
        var up = building.AddComponent<ColliderMouseUpWithoutDragEvent>();
        up.onMouseUp.Add(() => heard.Add("up"));
        // Both events write to the same list, so the tests can check their order as well as
        // whether they came.
        building.AddComponent<ColliderMouseDownEvent>().onMouseDown.Add(() => heard.Add("down"));
        host.RunFrames(1);
        return up;
    }

    /// <summary>
    /// Presses at the middle of the screen, moves right in four equal steps with a frame after
    /// each, and releases. For 40 pixels the steps are 10 each, so no single frame passes the limit
    /// of about 30.9; only the summed movement does, on the last step.
    /// </summary>
    private void Press(float moveX)
    {
        var at = new Vector2(540, 360);
        Input.SimulatePointerDown(at);
        host.RunFrames(1);
        for (var step = 1; step <= 4; step++)
        {
            Input.SimulatePointerMove(at + new Vector2(moveX * step / 4f, 0));
            host.RunFrames(1);
        }

        Input.SimulatePointerUp();
        host.RunFrames(1);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, false)]
    public void A_press_that_moves_less_than_the_width_over_35_is_a_tap(float moveX, bool tap)
    {
        var heard = new List<string>();
        var area = TapArea(heard);
        Press(moveX);
        Assert.Equal(tap ? ["down", "up"] : ["down"], heard);
        // The summed movement is back at zero after the release, whether or not the press counted
        // as a tap.
        Assert.Equal(Vector2.Zero, area.totDelta);

        // The next press starts again from nothing.
        heard.Clear();
        // After the 40 pixel drag, a leftover sum would bring this press to 60 and lose its tap.
        Press(20f);
        Assert.Equal(["down", "up"], heard);
    }

    [Fact]
    public void The_first_popup_writes_its_text_again_each_time_it_is_shown()
    {
        Localization.Load(new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["popup_initial_1_desc"] = "Keep it below {0}." },
            ["Italiano"] = new() { ["popup_initial_1_desc"] = "Restate sotto i {0}." },
        });
        var popup = new SceneObject("Popup");
        var label = new SceneObject("Text", popup.Transform).AddComponent<Label>();
        // The popup is switched off before the controller is added, so desc is already set when
        // the popup is first shown.
        popup.SetActive(false);
        popup.AddComponent<PopupInitial1Controller>().desc = label;

        popup.SetActive(true);
        Assert.Equal("Keep it below 4°C.", label.Text);
        popup.SetActive(false);
        // The language changes while the popup is hidden, so the Italian text can only come from
        // writing it again on the next showing.
        Localization.language = "Italiano";
        popup.SetActive(true);
        Assert.Equal("Restate sotto i 4°C.", label.Text);
    }

    [Fact]
    public void An_effect_hangs_under_the_effects_group_and_is_gone_after_its_time()
    {
        var group = new SceneObject(GroupEffects.Name);
        var puff = new SceneObject("Puff");
        puff.AddComponent<AutoDestruct>();
        // The puff starts without a parent; one frame is enough for it to be moved under the
        // group.
        host.RunFrames(1);
        Assert.Same(group, puff.Parent);
        // The two waits enclose the lifetime: the puff is alive after about 1.9 seconds and gone
        // after about 2.1.
        host.RunSeconds(1.9f);
        Assert.True(puff.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(puff.IsAlive);
    }

    [Fact]
    public void The_version_label_shows_and_logs_the_version()
    {
        host.Application.Version = "1.2.3";
        var label = new SceneObject("Version").AddComponent<Label>();
        label.SceneObject.AddComponent<VersionText>();
        // No frame has run, so the label must be written while the component is being added.
        Assert.Equal("v 1.2.3", label.Text);
        Assert.Contains(host.Logs.Entries, e => e.Text == "Application.version: 1.2.3");
    }

    [Fact]
    public void Leftovers_of_an_earlier_game_are_cleared_from_the_objects_kept_across_loads()
    {
        var leftover = new SceneObject("New Game controller");
        var music = new SceneObject("Music");
        EngineObject.DontDestroyOnLoad(leftover);
        // Both objects are kept across loads and differ only in name, so the cleaner has to tell
        // them apart by it.
        EngineObject.DontDestroyOnLoad(music);
        new SceneObject("Cleaner").AddComponent<SuspiciousObjectsCleaner>();
        host.RunFrames(2);
        Assert.False(leftover.IsAlive);
        Assert.True(music.IsAlive);
        Assert.Equal(["Music"], host.Scenes.PersistentScene!.GetRootObjects().Select(o => o.Name));
        // The cleaner's own object is gone as well after the two frames.
        Assert.Null(SceneObject.Find("Cleaner"));
    }

    /// <summary>
    /// One triangle with three vertices, normals facing -Z and indices 0 to 2, small enough to
    /// follow its vertices through the merge.
    /// </summary>
    private static Mesh Triangle() =>
        new("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);

    [Fact]
    public void Meshes_merge_into_the_combiners_own_in_their_places_and_the_sources_switch_off()
    {
        var town = new SceneObject("Town");
        town.Transform.position = new Vector3(10, 0, 0);
        var events = new List<string>();
        // The list is handed over after the probe was added, so what the probe heard while being
        // added is not in it.
        town.AddComponent<Probe>().Heard = events;
        town.AddComponent<MeshRenderer>(); // the combiner's own mesh, empty until the merge
        var parts = new List<SceneObject>();
        foreach (var x in new[] { 0f, 5f })
        {
            var part = new SceneObject("Block " + x, town.Transform);
            part.Transform.localPosition = new Vector3(x, 2, 0);
            part.AddComponent<MeshRenderer>().Mesh = Triangle();
            parts.Add(part);
        }

        var combiner = town.AddComponent<CombineMesh>();
        // The filter is set after the component is added, and the merge is expected in the frame
        // that follows.
        combiner.filter = town;
        host.RunFrames(1);

        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        Assert.True(town.ActiveSelf);
        Assert.Equal(["disabled", "enabled"], events); // its own object went off with the sources and came back
        var merged = town.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(6, merged.VertexCount);
        // The second triangle's indices are moved up by the three vertices before it: 0, 1, 2
        // become 3, 4, 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], merged.Triangles.ToArray());
        // Vertex 4 is the second triangle's (1, 0, 0) moved by its block's (5, 2, 0). The town's
        // own x of 10 is not in it, so merged vertices are relative to the combiner.
        Assert.Equal(new Vector3(6, 2, 0), merged.Vertices[4]);
    }

    private sealed class Probe : Component
    {
        public List<string> Heard { get; set; } = [];

        protected override void OnDisable() => Heard.Add("disabled");

        protected override void OnEnable()
        {
            // An object is enabled when it is first set up too; only an enable that follows a
            // recorded disable is of interest, so an empty list is left empty.
            if (Heard.Count > 0)
            {
                Heard.Add("enabled");
            }
        }
    }

    [Fact]
    public void Small_start_up_helpers()
    {
        var target = new SceneObject("Tutorial arrow");
        // The null entry checks that a gap in the target list does not stop the frame.
        new SceneObject("Disabler").AddComponent<Disabler>().targets = [target, null];
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.SceneObject.AddComponent<SetLayer>();
        var marker = new SceneObject("Marker");
        marker.AddComponent<LookToCamera>();
        var sprite = marker.AddComponent<SpriteRenderer>();
        marker.AddComponent<SpriteColorChanger>(c =>
        {
            c.sprite = sprite;
            c.color = Color.red;
        }).Change();
        host.RunFrames(1);

        Assert.False(target.ActiveSelf);
        Assert.Equal("Foreground", sparks.SortingLayerName);
        // Euler angles are compared in the range 0 to 360, so a turn of -90 degrees about X reads
        // as 270.
        Assert.Equal(270f, marker.Transform.eulerAngles.X, 0.01f);
        Assert.Equal(Color.red, sprite.Color);
    }
}
