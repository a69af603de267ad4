/*
 * Drives the city's map camera through button calls, simulated pointer, wheel and touch input, and
 * sliding panels, and checks where it ends up. Each test makes a Rig, which builds the camera in a
 * headless host, gives it a start position and zoom, and runs one frame. Calls and simulated input
 * only set state; the camera moves when the host runs frames, so the frame counts are part of what
 * is checked. Position, zoom and the controller's flags are read after those frames.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map.camera;

/// <summary>
/// The expected positions rest on a pan step of 15 world units a frame, and the zoom checks on the
/// controller's own step and limits.
/// </summary>
public class CameraControllerTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists before the first
        /// scene object is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly UIPlayTweenOnEnable BuildPanel;
        public readonly UIPlayTweenOnEnable Enabler;
        public readonly Camera Camera;
        public readonly CameraController Controller;
        public readonly BaseCreator Creator;

        public Rig(Vector3? start = null, float zoom = 0.5f)
        {
            // The map camera as the city scene builds it, with two sliding panels.
            BuildPanel = PanelKit.Slide(new SceneObject("build"), new Vector3(0, 100, 0));
            Enabler = PanelKit.Slide(new SceneObject("play"), new Vector3(0, 100, 0));
            Creator = new SceneObject("BaseCreator").AddComponent<BaseCreator>();
            // Enablers let the camera move when they have played forward; disablers do so when
            // they have played back. Only the first of three disabler places is filled.
            Controller = CityCameraBuilder.Build(buildingCreator: Creator, enablers: [Enabler], disablers: (BuildPanel, null, null));
            Camera = Controller.MapCamera!;
            Camera.Zoom = zoom;
            Controller.Transform.position = start ?? Vector3.Zero;
            // Position and zoom are set before this frame, and it is not counted in any test's own
            // frame numbers.
            Host.RunFrames(1);
        }

        public Vector3 Position => Controller.Transform.position;

        // A panel's play run to its end at once.
        public static void Finish(UIPlayTweenOnEnable panel, bool forward)
        {
            if (forward)
                panel.PlayForward();
            else
                panel.ReverseTweenAndSetInactive();
            panel.Finish();
            // The reverse play is meant to leave the panel inactive. It is switched on again so
            // that a test can play the same panel once more.
            panel.SceneObject.SetActive(true);
        }

        public void Dispose()
        {
            Host.Dispose();
        }
    }

    /// <summary>
    /// Reports the interface under the pointer at any screen point.
    /// </summary>
    private sealed class AlwaysOverUI : IPointerOverUI
    {
        public bool IsPointerOverUI(Vector2 screenPoint) => true;
    }

    [Fact]
    public void HoldingNorthStopsAtTheBoundWithOneStepOfOvershoot()
    {
        // The start is 80 below the bound, so six steps of 15 are taken and the other 14 frames
        // must add nothing.
        using var rig = new Rig(new Vector3(0, 2560, 0));
        Assert.Equal(2640, rig.Controller.northMax);
        rig.Controller.MoveN();
        rig.Host.RunFrames(20);

        // 2560 -> 2575 ... -> 2650: y was 2635 when tested, so the last step passes the bound.
        Assert.Equal(2650f, rig.Position.Y);
        // Reaching the bound stops the movement but does not clear the flag; the button still
        // counts as held.
        Assert.True(rig.Controller.MovingNorth);
    }

    [Fact]
    public void DiagonalButtonsRememberOnlyEastAndMovingNorthTwiceStopsAll()
    {
        using var rig = new Rig();
        rig.Controller.MoveN();
        rig.Controller.MoveE();
        rig.Host.RunFrames(2);
        Assert.Equal(new Vector3(30, 30, 0), rig.Position);
        // The third place is east. Two frames moved the map both ways, yet the later MoveE
        // replaced north in what is remembered.
        Assert.Equal((false, false, true, false), rig.Controller.RememberedPan);

        // A MoveN while north is already on acts as a stop for all directions, but it leaves the
        // remembered pan for the glide.
        rig.Controller.MoveN();
        Assert.False(rig.Controller.MovingNorth || rig.Controller.MovingEast);

        // The glide continues east only.
        rig.Controller.FadeOutPan();
        Assert.True(rig.Controller.MovingEast);
        Assert.False(rig.Controller.MovingNorth);
    }

    [Fact]
    public void PanFadeEndsInItsFiftiethFrame()
    {
        using var rig = new Rig();
        rig.Controller.FadeMoveE();
        // The step shrinks by 0.3 a frame from 15, so it is 0.3 in frame 49 and reaches zero in
        // frame 50, which ends the fade without moving.
        rig.Host.RunFrames(49);
        Assert.True(rig.Controller.IsPanFading);
        Assert.True(rig.Controller.MovingEast);
        var before = rig.Position.X;

        rig.Host.RunFrames(1);
        Assert.False(rig.Controller.IsPanFading);
        Assert.False(rig.Controller.IsFading);
        Assert.False(rig.Controller.MovingEast);
        Assert.Equal(before, rig.Position.X);
        // The step must return to its default, or the next pan would start with the spent one.
        Assert.Equal(rig.Controller.CamStepDefault, rig.Controller.camStep);

        // 49 steps of 14.7, 14.4, ... 0.3 (single precision, so only about 367.5).
        Assert.InRange(rig.Position.X, 367.4f, 367.6f);
    }

    [Fact]
    public void ZoomFadeGrowsFortyFramesAndEndsInTheFortyFirst()
    {
        using var rig = new Rig(zoom: 0.5f);
        rig.Controller.FadeZoomIn();
        var zooms = new List<float>();
        // Index 39 is the fortieth frame and index 40 the forty-first. One more frame is run to
        // show that nothing restarts.
        for (var i = 0; i < 42; i++)
        {
            rig.Host.RunFrames(1);
            zooms.Add(rig.Camera.Zoom);
        }

        // The last growing frame still has to grow, and the next one must only end the fade, so
        // its zoom is equal.
        Assert.True(zooms[39] > zooms[38]);
        Assert.Equal(zooms[39], zooms[40]);
        Assert.False(rig.Controller.IsZoomFading);
        Assert.False(rig.Controller.ZoomingIn);
        Assert.Equal(0.01f, rig.Controller.zoomStep);
    }

    [Fact]
    public void WheelZoomsWithinTheLimitsAndPassesOneAtMostByAStep()
    {
        using var rig = new Rig(zoom: 0.5f);
        Input.SimulateWheel(1);
        rig.Host.RunFrames(200);
        // The limit is tested before a step is added, as with panning by button, so the zoom may
        // end up to one step beyond it, but not more.
        Assert.InRange(rig.Camera.Zoom, rig.Controller.zoomMax, rig.Controller.zoomMax + rig.Controller.zoomStep);

        Input.SimulateWheel(-1);
        rig.Host.RunFrames(200);
        Assert.InRange(rig.Camera.Zoom, rig.Controller.zoomMin - rig.Controller.zoomStep, rig.Controller.zoomMin);
    }

    [Fact]
    public void DragMovesTheMapWithThePointerAndNeverLeavesTheBounds()
    {
        using var rig = new Rig(new Vector3(4900, -2500, 0), zoom: 1f);
        Input.SimulatePointerDown(new Vector2(640, 360));
        // A frame between press and first move lets the drag begin at the press point.
        rig.Host.RunFrames(1);

        // Dragging the map left and up shows more of the east and the south.
        var trail = new List<Vector3>();
        // At zoom 1 and map scale 0.5, 20 px are 40 world units. Forty moves ask for 1600 units
        // each way while the bounds are only 140 away, so most of the drag pushes against them.
        for (var i = 1; i <= 40; i++)
        {
            Input.SimulatePointerMove(new Vector2(640 - (i * 20), 360 + (i * 20)));
            rig.Host.RunFrames(1);
            trail.Add(rig.Position);
        }

        Input.SimulatePointerUp();
        rig.Host.RunFrames(1);
        Assert.All(trail, p =>
        {
            Assert.InRange(p.X, rig.Controller.westMin, rig.Controller.eastMax);
            Assert.InRange(p.Y, rig.Controller.southMin, rig.Controller.northMax);
        });
        // The first move checks the direction: the pointer goes left and up, the camera east and
        // south.
        Assert.True(trail[0].X > 4900 && trail[0].Y < -2500);
        // A drag stops exactly on the bound, unlike the buttons, which pass it by a step.
        Assert.Equal(new Vector2(5040, -2640), new Vector2(trail[^1].X, trail[^1].Y));
        Assert.False(rig.Controller.IsDragging);
    }

    [Fact]
    public void DragFollowsThePointerClosely()
    {
        using var rig = new Rig(zoom: 0.5f);
        Input.SimulatePointerDown(new Vector2(600, 300));
        rig.Host.RunFrames(1);
        Input.SimulatePointerMove(new Vector2(500, 350));
        // The map gets 30 frames to reach the pointer, and the checks allow one unit of
        // difference. The distance is 100 / (0.5 * 0.5) = 400.
        rig.Host.RunFrames(30);

        // 100 px left and 50 px up at zoom 0.5 on the map's scale of 0.5 is 400 and -200 world units.
        Assert.Equal(0.5f, CityCameraBuilder.MapScale);
        Assert.InRange(rig.Position.X, 399f, 401f);
        Assert.InRange(rig.Position.Y, -201f, -199f);
    }

    [Fact]
    public void PinchZoomsAndAtTheMaximumOnlyKeepsTheFingerDistance()
    {
        using var rig = new Rig(zoom: 0.5f);
        Input.SimulatePointerDown(new Vector2(600, 360));
        Input.SimulateSecondTouch(true, new Vector2(700, 360));
        // This frame records the starting finger distance of 100; without it there would be
        // nothing to compare the wider 120 with.
        rig.Host.RunFrames(1);
        Input.SimulatePointerMove(new Vector2(590, 360));
        Input.SimulateSecondTouch(true, new Vector2(710, 360));
        rig.Host.RunFrames(1);
        Assert.True(rig.Camera.Zoom > 0.5f);
        Assert.True(rig.Controller.IsZoomFading);
        Assert.Equal(120f, rig.Controller.PreviousFingerDistance);

        rig.Camera.Zoom = 1f;
        Input.SimulatePointerMove(new Vector2(580, 360));
        Input.SimulateSecondTouch(true, new Vector2(720, 360));
        // The first pinch left a zoom fade running. It is stopped so that a change of zoom could
        // only come from the new pinch.
        rig.Controller.StopZoom();
        rig.Host.RunFrames(1);
        Assert.Equal(1f, rig.Camera.Zoom);
        // The distance has to be stored even when the zoom cannot grow. If it stayed at 120,
        // narrowing from 140 to 130 would look like widening.
        Assert.Equal(140f, rig.Controller.PreviousFingerDistance);

        // Narrowing shrinks.
        Input.SimulatePointerMove(new Vector2(600, 360));
        Input.SimulateSecondTouch(true, new Vector2(700, 360));
        rig.Host.RunFrames(1);
        Assert.True(rig.Camera.Zoom < 1f);
        Assert.True(rig.Controller.ZoomingOut);
    }

    [Fact]
    public void PanelsSwitchTheCameraOffAndOn()
    {
        using var rig = new Rig();
        rig.Controller.MoveN();

        // The build panel opened: the map stays put; the flags wait.
        Rig.Finish(rig.BuildPanel, forward: true);
        // MoveN has set its flag, so three frames would give 45 units if the panel did not hold
        // the camera.
        rig.Host.RunFrames(3);
        Assert.Equal(0f, rig.Position.Y);

        Rig.Finish(rig.BuildPanel, forward: false);
        // No new MoveN is needed: the waiting flag takes effect in the first frame after the panel
        // closes.
        rig.Host.RunFrames(1);
        Assert.Equal(15f, rig.Position.Y);

        // An enabler works the other way round.
        Rig.Finish(rig.Enabler, forward: false);
        rig.Host.RunFrames(1);
        Assert.Equal(15f, rig.Position.Y);
        Rig.Finish(rig.Enabler, forward: true);
        rig.Host.RunFrames(1);
        Assert.Equal(30f, rig.Position.Y);

        // The player picking a building brings the map back to the finger.
        Rig.Finish(rig.BuildPanel, forward: true);
        // The build panel is still open here, so only this event can have switched the camera back
        // on.
        rig.Creator.onBuildingStartByPlayer.Raise(new BuildingTemplate(Building.Identity.house_lvl1));
        rig.Host.RunFrames(1);
        Assert.Equal(45f, rig.Position.Y);
        // The camera builder also has to hand the creator its camera and controller.
        Assert.Same(rig.Camera, rig.Creator.mapCamera);
        Assert.Same(rig.Controller, rig.Creator.cameraController);
    }

    [Fact]
    public void DragOverTheInterfaceDoesNotMoveTheMap()
    {
        using var rig = new Rig();
        // Set before the press, since a drag is refused by where the pointer is when it goes down.
        Physics2D.PointerOverUI = new AlwaysOverUI();
        Input.SimulatePointerDown(new Vector2(600, 300));
        rig.Host.RunFrames(1);
        Input.SimulatePointerMove(new Vector2(400, 200));
        rig.Host.RunFrames(10);
        Assert.Equal(Vector3.Zero, rig.Position);
        Assert.False(rig.Controller.IsDragging);
    }
}
