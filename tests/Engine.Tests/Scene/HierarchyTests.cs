/*
 * Checks the scene tree: finding objects and components, child order, transforms through parents,
 * and messages sent by method name. Each test creates a HeadlessHost first, builds a small tree of
 * SceneObjects, and queries it directly, without running frames. Marker and Other exist to be
 * searched for, while Receiver logs the messages that reach it. Expected positions are worked out
 * by hand from the parents' position, rotation and scale.
 */
using System.Numerics;

namespace Ashgrove.Engine.Tests;

public class HierarchyTests
{
    [Fact]
    public void LookupsGoByCreationOrderAndSkipInactive()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("Stats") { Tag = "Snow" };
        var second = new SceneObject("Stats") { Tag = "Snow" };
        var hidden = new SceneObject("Hidden") { Tag = "Snow" };
        hidden.SetActive(false);
        var lone = new SceneObject("GridManager");
        lone.AddComponent<Marker>();

        Assert.Same(first, SceneObject.Find("Stats"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Same(hidden, SceneObject.Find("Hidden", includeInactive: true));
        // The third object has the same tag but is inactive, so it is left out. The other two come
        // in creation order.
        Assert.Equal(new[] { first, second }, SceneObject.FindAllWithTag("Snow"));
        Assert.Same(lone.GetComponent<Marker>(), EngineObject.FindFirstObjectOfType<Marker>());

        // Takes effect inside the call, with no frame needed, so the next lookup already falls
        // through to the second "Stats".
        EngineObject.DestroyImmediate(first);
        Assert.Same(second, SceneObject.Find("Stats"));
    }

    [Fact]
    public void ComponentSearchesInChildrenAndParents()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b", root.Transform);
        var ma1 = a1.AddComponent<Marker>();
        var mb = b.AddComponent<Marker>();
        var top = root.AddComponent<Other>();
        // Makes a1 inactive through its parent as well. The marker on a1 comes first in tree
        // order, so a search finds it when inactive objects are included and otherwise moves on to
        // the one on b.
        a.SetActive(false);

        Assert.Same(mb, root.GetComponentInChildren<Marker>());
        Assert.Same(ma1, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(new[] { ma1, mb }, root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Equal(new[] { mb }, root.GetComponentsInChildren<Marker>());
        Assert.Same(top, b.GetComponentInParent<Other>());
        // The search upwards starts at the object itself, so b's own marker is found.
        Assert.Same(mb, b.GetComponentInParent<Marker>());
        var onInactive = a.AddComponent<Other>();
        // The new component sits on the inactive a, nearer to a1 than root is. The default search
        // passes over it and reaches root.
        Assert.Same(top, a1.GetComponentInParent<Other>());
        Assert.Same(onInactive, a1.GetComponentInParent<Other>(includeInactive: true));
        Assert.Same(a1, root.Transform.Find("a/a1")!.SceneObject);
        Assert.Same(a1, root.FindInDescendants("a1"));

        // Transforms walk the tree depth-first with the object itself first.
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Transform>(true).Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void ChildrenKeepOrderAndSiblingIndex()
    {
        using var host = new HeadlessHost();
        var grid = new SceneObject("grid");
        var items = Enumerable.Range(0, 4).Select(i => new SceneObject($"item{i}", grid.Transform)).ToList();
        // Moving item3 to the front shifts the others back by one, so item1 goes from index 1 to
        // 2.
        items[3].SiblingIndex = 0;
        Assert.Equal(new[] { "item3", "item0", "item1", "item2" }, grid.Children.Select(c => c.Name));
        Assert.Equal(2, items[1].SiblingIndex);

        grid.DetachChildren();
        Assert.Equal(0, grid.ChildCount);
        items[0].SetParent(grid);
        // item0 is already a child of grid, so this would close a loop in the tree; it must throw.
        Assert.Throws<InvalidOperationException>(() => grid.SetParent(items[0]));
    }

    [Fact]
    public void SetParentKeepsWorldOrLocal()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.position = new Vector3(100, 50, 0);
        parent.Transform.localScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.Transform.position = new Vector3(110, 60, -1);

        // Keeps the world placement by default. With the parent at (100, 50, 0) and scale (2, 2,
        // 1), the local position becomes (10/2, 10/2, -1/1) = (5, 5, -1), and the world scale
        // stays one.
        child.SetParent(parent);
        Assert.Equal(new Vector3(110, 60, -1), child.Transform.position);
        Assert.Equal(new Vector3(5, 5, -1), child.Transform.localPosition);
        Assert.Equal(Vector3.One, child.Transform.lossyScale);

        var other = new SceneObject("o");
        other.Transform.localPosition = new Vector3(1, 2, 3);
        // Keeps the local values instead, so the object moves in the world: x = 100 + 1*2 = 102, y
        // = 50 + 2*2 = 54, z = 0 + 3*1 = 3.
        other.SetParent(parent, keepWorld: false);
        Assert.Equal(new Vector3(1, 2, 3), other.Transform.localPosition);
        Assert.Equal(new Vector3(102, 54, 3), other.Transform.position);
    }

    [Fact]
    public void RotationAboutZComposesThroughParents()
    {
        using var host = new HeadlessHost();
        var planet = new SceneObject("planet");
        planet.Transform.localEulerAngles = new Vector3(0, 0, 90);
        var pin = new SceneObject("pin", planet.Transform);
        pin.Transform.localPosition = new Vector3(10, 0, 0);
        // A quarter turn about z carries the local (10, 0, 0) to (0, 10, 0). The comparisons are
        // rounded because the rotation is computed in floating point.
        var p = pin.Transform.position;
        Assert.Equal(0, p.X, 3);
        Assert.Equal(10, p.Y, 3);
        Assert.Equal(90, pin.Transform.eulerAngles.Z, 2);

        // Converts to a quaternion and back; different angles on each axis would reveal swapped
        // axes.
        var e = new Vector3(30, 60, 45);
        var back = Transform.ToEuler(Transform.FromEuler(e));
        Assert.Equal(e.X, back.X, 2);
        Assert.Equal(e.Y, back.Y, 2);
        Assert.Equal(e.Z, back.Z, 2);
    }

    [Fact]
    public void A_turn_about_y_carries_children_round_in_depth_and_a_world_rotation_holds_through_it()
    {
        using var host = new HeadlessHost();
        var tilt = new SceneObject("planet");
        // This tilt is about z, so it changes x and y of whatever hangs below it but not the
        // depth. That is why the checks on the pin's Z can expect plain 0 and 1.
        tilt.Transform.localEulerAngles = new Vector3(0, 0, -12);
        var earth = new SceneObject("earth", tilt.Transform);
        var pin = new SceneObject("pin", earth.Transform);
        pin.Transform.localPosition = new Vector3(0, 0, -1);
        var marker = new SceneObject("marker", pin.Transform);
        marker.Transform.localPosition = new Vector3(0, 0, 0.1f);

        // A quarter turn of the earth about its own y takes the front pin to the side; a half turn to the back.
        earth.Transform.Rotate(new Vector3(0, 90, 0));
        Assert.True(MathF.Abs(pin.Transform.position.Z) < 1e-4f, pin.Transform.position.ToString());
        earth.Transform.Rotate(new Vector3(0, 90, 0));
        Assert.Equal(1f, pin.Transform.position.Z, 4);
        Assert.Equal(180f, earth.Transform.localEulerAngles.Y, 2);

        // Whatever the parents' turn, a world rotation set on the pin is the one it has, and its children follow it:
        // turned -90 about x, the pin's own z is the world's up.
        pin.Transform.eulerAngles = new Vector3(-90, 0, 0);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both count as equal.
        Assert.True(Quaternion.Dot(Transform.FromEuler(new Vector3(-90, 0, 0)), pin.Transform.rotation) is > 0.9999f or < -0.9999f);
        // Subtracting the pin's position leaves just the marker's offset, 0.1 long, turned by the
        // pin's world rotation.
        var up = marker.Transform.position - pin.Transform.position;
        Assert.True(Vector3.Distance(new Vector3(0, 0.1f, 0), up) < 1e-4f, up.ToString());
    }

    [Fact]
    public void MessagesReachReceiversAndSkipTheRest()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("panel");
        var receiver = root.AddComponent<Receiver>();
        root.AddComponent<Marker>();
        var row = new SceneObject("row", root.Transform);
        var rowReceiver = row.AddComponent<Receiver>();
        var deep = new SceneObject("button", row.Transform);

        // The button has no receiver of its own. The message climbs through row to panel, and the
        // first receiver does not stop it: both log the call.
        deep.SendMessageUpwards("OnPlanetBinClicked", 3);
        Assert.Equal(new[] { "bin 3" }, rowReceiver.Got);
        Assert.Equal(new[] { "bin 3" }, receiver.Got);

        // Goes the other way, from the panel itself down to its descendants.
        root.BroadcastMessage("CloseMessagePopup");
        Assert.Equal("close", receiver.Got[^1]);
        Assert.Equal("close", rowReceiver.Got[^1]);

        root.BroadcastMessage("SetAttackAsAcknowledgedAndInvest", 2.5);
        Assert.Equal("invest 2.5", receiver.Got[^1]);

        // A receiver of a wrong argument type is skipped, not an error.
        root.SendMessage("OnPlanetBinClicked", "text");
        // A name that no component has is skipped in the same way, without a logged error.
        root.SendMessage("Missing");
        Assert.Empty(host.Logs.Errors);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }

    private sealed class Receiver : Component
    {
        public List<string> Got { get; } = new();

        /// <summary>
        /// Found by its name as a string although it is private, so renaming it would silently stop
        /// delivery.
        /// </summary>
        private void OnPlanetBinClicked(int bin) => Got.Add($"bin {bin}");

        private void CloseMessagePopup() => Got.Add("close");

        /// <summary>
        /// The invariant culture keeps the decimal point, so "2.5" matches on machines that use a
        /// comma.
        /// </summary>
        public void SetAttackAsAcknowledgedAndInvest(double amount) => Got.Add($"invest {amount.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
