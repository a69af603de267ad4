/*
 * Drives the practice target through simulated keys, pointer and debug buttons and checks where it
 * ends up. At creates a target, a HeadlessHost advances the frames, and Click presses a button by
 * its place in the layout. Input is simulated first and takes effect when frames run, so each test
 * alternates between the two. Waiting times are chosen around the half-second glide and the
 * one-second step.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Game.Tests.battle.defences;

public sealed class TargetTests
{
    private static Target At(Vector3 at, bool manual = false)
    {
        var target = new SceneObject("Target").AddComponent<Target>(t => t.manual = manual);
        target.Transform.position = at;
        return target;
    }

    // A click on a debug button, given from the top-left as the buttons are laid out.
    private static void Click(HeadlessHost host, float x, float y)
    {
        // Pointer positions count y from the bottom of the screen and the buttons from the top, so
        // a button at 40 is pressed at height - 40.
        var at = new Vector2(x, Screen.height - y);
        Input.SimulatePointerMove(at);
        Input.SimulatePointerDown(at);
        // Press and release fall in separate frames, so the button sees both.
        host.RunFrames(1);
        Input.SimulatePointerUp();
        host.RunFrames(1);
    }

    /// <summary>
    /// Space makes the same downward step as the down arrow but also brings the target to depth -1.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftArrow, -100f, 0f, 0f)]
    [InlineData(KeyCode.RightArrow, 100f, 0f, 0f)]
    [InlineData(KeyCode.DownArrow, 0f, -100f, 0f)]
    [InlineData(KeyCode.UpArrow, 0f, 100f, 0f)]
    [InlineData(KeyCode.Space, 0f, -100f, -1f)]
    public void AKeyGlidesTheTargetOneStepInHalfASecond(KeyCode key, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var target = At(Vector3.Zero);
        host.RunFrames(1);
        // Held over several frames, a press still moves it one step.
        Input.SimulateKey(key, true);
        // Five frames and 0.2 s leave the glide unfinished; the further 0.3 s takes it past the
        // half second.
        host.RunFrames(5);
        Input.SimulateKey(key, false);
        host.RunSeconds(0.2f);
        Assert.True(target.isLerping);
        host.RunSeconds(0.3f);
        Assert.False(target.isLerping);
        Assert.Equal(new Vector3(x, y, z), target.Transform.position);
    }

    [Fact]
    public void AHeldPointerPutsTheTargetWhereItPointsOnTheMap()
    {
        using var host = new HeadlessHost();
        // The MainCamera tag is what lets Camera.main find this camera.
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.position = new Vector3(0f, 0f, -10f);
        var target = At(Vector3.Zero, manual: true);
        host.RunFrames(1);
        var camera = Camera.main!;
        // Projects a known map point to the screen and points there, so the target must come back
        // to that point, at depth -1. The tolerance of 0.5 absorbs rounding on the way.
        var screen = camera.WorldToScreenPoint(new Vector3(120f, -40f, 0f));
        Input.SimulatePointerMove(new Vector2(screen.X, screen.Y));
        Input.SimulatePointerDown(new Vector2(screen.X, screen.Y));
        host.RunFrames(2);
        Input.SimulatePointerUp();
        Assert.Equal(new Vector3(120f, -40f, -1f), target.Transform.position, new Vector3Near(0.5f));
    }

    // Evading steps every second and glides home on its tenth step; teleporting jumps within 500 of the middle;
    // switching one on switches the other off.
    [Fact]
    public void TheDebugButtonsSwitchEvadingAndTeleporting()
    {
        using var host = new HeadlessHost();
        var target = At(new Vector3(40f, 40f, 0f));
        host.RunFrames(1);
        Click(host, 130f, 40f);
        Assert.True(target.evade);
        // Ten one-second steps plus the half-second glide of the tenth end at about 10.5 s, so the
        // target is home and its counter is back at 0.
        host.RunSeconds(10.7f);
        Assert.Equal(0, target.resetCounter);
        Assert.Equal(new Vector3(0f, -100f, -1f), target.Transform.position);

        Click(host, 90f, 40f);
        Assert.True(target.teleport);
        Assert.False(target.evade);
        for (var jump = 0; jump < 5; jump++)
        {
            // Slightly more than a second, so each pass of the loop sees a fresh jump.
            host.RunSeconds(1.05f);
            var at = target.Transform.position;
            Assert.InRange(at.X, -500f, 499f);
            Assert.InRange(at.Y, -500f, 499f);
            Assert.Equal(-1f, at.Z);
        }
        // This button sets the step length and leaves teleporting on, which the next click then
        // switches off.
        Click(host, 200f, 40f);
        Assert.Equal(200f, target.lerpDistance);
        Click(host, 130f, 40f);
        Assert.True(target.evade);
        Assert.False(target.teleport);
    }

    [Fact]
    public void OutsideDeveloperBuildsTheTargetHasNoButtons()
    {
        using var host = new HeadlessHost();
        var target = At(Vector3.Zero);
        target.debugButtons = false;
        host.RunFrames(1);
        // The same spot that switches evading on in the test above.
        Click(host, 130f, 40f);
        Assert.False(target.evade);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but would hash differently, so a constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
