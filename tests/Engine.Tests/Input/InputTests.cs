/*
 * Feeds simulated pointer, touch, key and wheel events into Input and checks what a frame then
 * sees. Events are queued up between frames and HeadlessHost.RunFrames(1) makes them visible, so
 * the order of Simulate calls and frames is the thing under test. One test reads Input from inside
 * a component's Update; the others read it after the frame has run.
 */
using System.Numerics;

namespace Ashgrove.Engine.Tests;

public class InputTests
{
    [Fact]
    public void MouseIsTouchZeroWithPhases()
    {
        using var host = new HeadlessHost();
        var seen = new List<(int Count, TouchPhase? Phase, Vector2 Delta)>();
        // The component writes into the test's own list, so each frame leaves one entry there.
        var reader = new SceneObject("reader").AddComponent<TouchReader>(r => r.Seen = seen);

        Input.SimulatePointerDown(new Vector2(10, 20));
        host.RunFrames(1);
        host.RunFrames(1);
        Input.SimulatePointerMove(new Vector2(15, 20));
        host.RunFrames(1);
        Input.SimulatePointerUp();
        host.RunFrames(1);
        host.RunFrames(1);

        // One entry for each of the five frames. The move from x 10 to 15 gives the delta (5, 0),
        // and the release still counts as one touch in its own frame before the count drops to 0.
        Assert.Equal(
            new (int, TouchPhase?, Vector2)[]
            {
                (1, TouchPhase.Began, Vector2.Zero),
                (1, TouchPhase.Stationary, Vector2.Zero),
                (1, TouchPhase.Moved, new Vector2(5, 0)),
                (1, TouchPhase.Ended, Vector2.Zero),
                (0, null, Vector2.Zero),
            },
            seen);
    }

    [Fact]
    public void SecondTouchForPinch()
    {
        using var host = new HeadlessHost();
        Input.SimulatePointerDown(new Vector2(100, 100));
        Input.SimulateSecondTouch(true, new Vector2(200, 100));
        host.RunFrames(1);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(1, Input.GetTouch(1).fingerId);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).phase);

        // Passing true while the touch is already down moves it: 250 - 200 gives the delta of 50.
        Input.SimulateSecondTouch(true, new Vector2(250, 100));
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(1).phase);
        Assert.Equal(new Vector2(50, 0), Input.GetTouch(1).deltaPosition);

        // The lifted touch is still listed for one frame as Ended. After the next frame only the
        // pointer, which was never released, remains.
        Input.SimulateSecondTouch(false, new Vector2(250, 100));
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(1).phase);
        host.RunFrames(1);
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void KeysWheelAndQuickClicksAreSeenForOneFrame()
    {
        using var host = new HeadlessHost();
        Input.SimulateKey(KeyCode.Space, true);
        Input.SimulateWheel(-1f);
        host.RunFrames(1);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.Equal(-1f, Input.mouseScrollDelta.Y);
        // A frame with no new events clears the key-down edge and the wheel, while the key itself
        // stays held.
        host.RunFrames(1);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.Equal(0f, Input.mouseScrollDelta.Y);
        Input.SimulateKey(KeyCode.Space, false);
        host.RunFrames(1);
        Assert.True(Input.GetKeyUp(KeyCode.Space));

        // Pressed and released between two frames: still a click.
        Input.SimulatePointerDown(new Vector2(1, 1));
        Input.SimulatePointerUp();
        host.RunFrames(1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
    }

    private sealed class TouchReader : Component
    {
        public List<(int Count, TouchPhase? Phase, Vector2 Delta)> Seen { get; set; } = new();

        protected override void Update()
        {
            // With no touch there is no phase and the delta falls back to zero, which yields the
            // final entry (0, null, zero).
            var t = Input.touchCount > 0 ? Input.GetTouch(0) : (Touch?)null;
            Seen.Add((Input.touchCount, t?.phase, t?.deltaPosition ?? Vector2.Zero));
        }
    }
}
