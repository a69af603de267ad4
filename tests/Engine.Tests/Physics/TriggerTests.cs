/*
 * Checks that a trigger collider reports contacts to components on both objects of a pair. Scene()
 * builds a circle trigger of radius 100 at the origin and a 20 by 20 box at x = 500, each with a
 * Recorder that logs enter and exit calls. The tests move the box or change the circle, run frames
 * of 0.02 s so that physics sees the change, and then compare the logs.
 */
using System.Numerics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tests.Drawing;

namespace Ashgrove.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component, ITriggerReceiver2D
    {
        public List<string> Log { get; } = [];

        public void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.SceneObject.Name);

        public void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.SceneObject.Name);
    }

    /// <summary>
    /// The box starts far outside the circle, so each test begins without contact. The caller owns
    /// the returned world and must dispose it.
    /// </summary>
    private static (World W, Recorder Turret, Recorder Unit) Scene()
    {
        var w = new World();
        var range = w.Add<CircleCollider2D>("turret", Vector3.Zero);
        range.Radius = 100;
        range.IsTrigger = true;
        var turret = range.SceneObject.AddComponent<Recorder>();
        var body = w.Add<BoxCollider2D>("unit", new Vector3(500, 0, 0));
        body.Size = new Vector2(20, 20);
        var unit = body.SceneObject.AddComponent<Recorder>();
        return (w, turret, unit);
    }

    [Fact]
    public void Entering_and_leaving_a_trigger_reports_to_both_sides_on_the_fixed_step()
    {
        var (w, turret, unit) = Scene();
        using (w)
        {
            w.Host.RunFrames(2, 0.02f);
            unit.Transform.position = new Vector3(105, 0, 0); // box edge at 95: inside the radius
            // Setting the position reports nothing by itself; the enter call comes once frames
            // run.
            Assert.Empty(turret.Log);
            w.Host.RunFrames(3, 0.02f);
            // The near box edge is now at 290, well outside the radius of 100.
            unit.Transform.position = new Vector3(300, 0, 0);
            w.Host.RunFrames(1, 0.02f);

            Assert.Equal(["enter unit", "exit unit"], turret.Log);
            Assert.Equal(["enter turret", "exit turret"], unit.Log);
        }
    }

    // A fighter destroyed inside a turret's range must not look as if it walked out.
    [Fact]
    public void Destroying_an_object_inside_gives_no_exit()
    {
        var (w, turret, unit) = Scene();
        using (w)
        {
            unit.Transform.position = new Vector3(50, 0, 0);
            w.Host.RunFrames(1, 0.02f);
            SceneObject.Destroy(unit.SceneObject);
            w.Host.RunFrames(5, 0.02f);

            Assert.Equal(["enter unit"], turret.Log);
        }
    }

    [Fact]
    public void Disabling_a_collider_ends_the_contact_and_re_enabling_enters_again()
    {
        var (w, turret, unit) = Scene();
        using (w)
        {
            unit.Transform.position = new Vector3(50, 0, 0);
            w.Host.RunFrames(1, 0.02f);
            // The unit stays at x = 50 throughout, so the exit and second enter come from the
            // Enabled switch alone.
            turret.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = false;
            w.Host.RunFrames(1, 0.02f);
            turret.SceneObject.GetComponent<CircleCollider2D>()!.Enabled = true;
            w.Host.RunFrames(1, 0.02f);

            Assert.Equal(["enter unit", "exit unit", "enter unit"], turret.Log);
        }
    }

    [Fact]
    public void Two_solid_colliders_do_not_trigger()
    {
        var (w, turret, unit) = Scene();
        using (w)
        {
            // The box was not made a trigger, so clearing this flag leaves the overlapping pair
            // without one.
            turret.SceneObject.GetComponent<CircleCollider2D>()!.IsTrigger = false;
            unit.Transform.position = new Vector3(50, 0, 0);
            w.Host.RunFrames(3, 0.02f);
            Assert.Empty(turret.Log);
        }
    }
}
