/*
 * Turns pointer, touch and button input into moves of this object's transform and of the camera's
 * zoom. Buttons, wheel and pinch set direction flags, which UpdateButtons reads at the end of
 * Update to take one step per frame; UpdateDrag instead moves the transform itself, through a
 * spring. Fades reuse the same flags: a fade call sets one, and UpdateFades shrinks the step until
 * it clears them. Steps taken are remembered, so that FadeOutPan and FadeOutZoom can glide on the
 * same way. Awake stores the default steps that the fades restore.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ostrel;

/// <summary>
/// Pans and zooms the city's map camera: drag, mouse wheel, two-finger pinch and the on-screen arrow and
/// zoom buttons, with button and pinch movements fading out after release. Pans stay inside four bounds
/// and zooms inside two limits (a button step may pass one by less than a step). Acts only while enabled;
/// the city panels switch it on and off.
/// </summary>
public sealed class CameraController : Component
{
    // Limits of the view; integers as authored.
    public int northMax = 4200;
    public int southMin = -4300;
    public int eastMax = 5200;
    public int westMin = -5200;
    public float zoomMax = 1f;
    public float zoomMin = 0.25f;

    // Steps in single precision on purpose: the fades' frame counts depend on it.
    public float camStep = 15f;
    public float zoomStep = 0.01f;
    /// <summary>
    /// At 15 less 0.3 a frame, a pan fade lasts about 50 frames and covers roughly 367 units; a
    /// zoom fade runs from 0.01 down to 0.008 in about 40.
    /// </summary>
    public float camStepFade = 0.3f;
    public float zoomStepFade = 0.00005f;

    /// <summary>Factor of the drag smoothing time (the smoothed frame time times this).</summary>
    public float speed = 1f;

    /// <summary>Panels whose opening switches the camera on and whose closing switches it off.</summary>
    public UIPlayTweenOnEnable[] enablers = [];

    /// <summary>The base creator: a building selected by the player switches the camera on.</summary>
    public BaseCreator? buildingCreator;

    public UIPlayTweenOnEnable? buildPanel;
    public UIPlayTweenOnEnable? uiPopupInitial;
    public UIPlayTweenOnEnable? uiFreeBuildingsPanel;

    /// <summary>
    /// Copies of the authored steps, taken in Awake. A fade eats into camStep and zoomStep
    /// themselves, so these are what it restarts from and puts back.
    /// </summary>
    private float camStepDefault;
    private float zoomStepDefault;

    /// <summary>
    /// Directions in motion now. The methods that set one clear its opposite, so north and south,
    /// east and west, or zoom in and out are not set together; north and east may be.
    /// </summary>
    private bool moveNb;
    private bool moveEb;
    private bool moveSb;
    private bool moveWb;
    private bool zoomInb;
    private bool zoomOutb;

    /// <summary>
    /// Direction of the latest step taken. StopMove and StopZoom leave these alone, so a release
    /// can stop the motion first and still fade out the right way.
    /// </summary>
    private bool fadeMoveNb;
    private bool fadeMoveSb;
    private bool fadeMoveEb;
    private bool fadeMoveWb;
    private bool fadeZoomInb;
    private bool fadeZoomOutb;

    private bool fade;
    private bool fadePan;
    private bool fadeZoom;

    private float zoom;
    private float previousFingerDistance;
    private float currentFingerDistance;

    private bool Drag;
    private Vector3 Origin;
    private Vector3 Diference;
    private Vector3 vel;

    private Camera? cam;

    /// <summary>
    /// Keeps the wrapper delegate made for each panel, since OnDestroy needs that same instance to
    /// unhook it.
    /// </summary>
    private readonly List<(UIPlayTweenOnEnable Panel, Action<UIPlayTweenOnEnable> Listener)> panelListeners = new();

    // ---- read-outs (tests, developer overlay) ------------------------------------------

    public bool IsDragging => Drag;

    public bool IsFading => fade;

    public bool IsPanFading => fadePan;

    public bool IsZoomFading => fadeZoom;

    public float CamStepDefault => camStepDefault;

    public float ZoomStepDefault => zoomStepDefault;

    public bool MovingNorth => moveNb;

    public bool MovingSouth => moveSb;

    public bool MovingEast => moveEb;

    public bool MovingWest => moveWb;

    public bool ZoomingIn => zoomInb;

    public bool ZoomingOut => zoomOutb;

    /// <summary>The remembered pan directions (N, S, E, W) that a fade-out would continue.</summary>
    public (bool N, bool S, bool E, bool W) RememberedPan => (fadeMoveNb, fadeMoveSb, fadeMoveEb, fadeMoveWb);

    public (bool In, bool Out) RememberedZoom => (fadeZoomInb, fadeZoomOutb);

    public float PreviousFingerDistance => previousFingerDistance;

    /// <summary>The engine camera on the same object.</summary>
    public Camera? MapCamera => cam;

    protected override void Awake()
    {
        // One engine camera stands for both the scene camera and the sprite kit's zoomable camera.
        cam = GetComponent<Camera>();
        camStepDefault = camStep;
        zoomStepDefault = zoomStep;

        foreach (var panel in enablers)
        {
            Listen(panel, forward => Enabled = forward);
        }

        // These panels work the other way round: opening one stops the camera and closing it
        // starts it again. Unset ones are skipped.
        foreach (var panel in new[] { buildPanel, uiPopupInitial, uiFreeBuildingsPanel })
        {
            if (panel is not null)
            {
                Listen(panel, forward => Enabled = !forward);
            }
        }

        buildingCreator?.onBuildingStartByPlayer.Add(OnBuildingStartByPlayer);
    }

    private void OnBuildingStartByPlayer(BuildingTemplate template) => Enabled = true;

    protected override void OnDestroy()
    {
        foreach (var (panel, listener) in panelListeners)
        {
            panel.onThisFinished.Remove(listener);
        }

        panelListeners.Clear();
        buildingCreator?.onBuildingStartByPlayer.Remove(OnBuildingStartByPlayer);
    }

    // The panel's own plays only; the direction says whether it opened.
    private void Listen(UIPlayTweenOnEnable panel, Action<bool> listener)
    {
        Action<UIPlayTweenOnEnable> onFinished = p => listener(p.CurrentDirection == TweenDirection.Forward);
        panel.onThisFinished.Add(onFinished);
        panelListeners.Add((panel, onFinished));
    }

    // ---- buttons -------------------------------------------------------------------------

    public void MoveN()
    {
        moveSb = false;
        if (moveNb)
        {
            // A second press stops both axes, not only this one: while moving north-east, pressing
            // north again also ends the eastward move. The other three directions work alike.
            StopMove();
        }
        else
        {
            moveNb = true;
        }
    }

    public void MoveS()
    {
        moveNb = false;
        if (moveSb)
        {
            StopMove();
        }
        else
        {
            moveSb = true;
        }
    }

    public void MoveE()
    {
        moveWb = false;
        if (moveEb)
        {
            StopMove();
        }
        else
        {
            moveEb = true;
        }
    }

    public void MoveW()
    {
        moveEb = false;
        if (moveWb)
        {
            StopMove();
        }
        else
        {
            moveWb = true;
        }
    }

    public void StopMove()
    {
        moveNb = false;
        moveSb = false;
        moveEb = false;
        moveWb = false;
    }

    /// <summary>
    /// Moves north for the length of one fade. Only the opposite direction is cleared, so a running
    /// east or west move keeps going and ends with the same fade.
    /// </summary>
    public void FadeMoveN()
    {
        moveNb = true;
        moveSb = false;
        StartPanFade();
    }

    public void FadeMoveS()
    {
        moveSb = true;
        moveNb = false;
        StartPanFade();
    }

    public void FadeMoveE()
    {
        moveEb = true;
        moveWb = false;
        StartPanFade();
    }

    public void FadeMoveW()
    {
        moveWb = true;
        moveEb = false;
        StartPanFade();
    }

    public void ZoomIn()
    {
        zoomOutb = false;
        zoomInb = !zoomInb;
    }

    public void ZoomOut()
    {
        zoomInb = false;
        zoomOutb = !zoomOutb;
    }

    public void StopZoom()
    {
        zoomInb = false;
        zoomOutb = false;
    }

    public void FadeZoomIn()
    {
        zoomInb = true;
        zoomOutb = false;
        StartZoomFade();
    }

    public void FadeZoomOut()
    {
        zoomOutb = true;
        zoomInb = false;
        StartZoomFade();
    }

    public void ResetFadePan()
    {
        fadeMoveNb = false;
        fadeMoveSb = false;
        fadeMoveEb = false;
        fadeMoveWb = false;
    }

    public void StopAll()
    {
        StopZoom();
        StopMove();
    }

    /// <summary>
    /// Turns the remembered direction into a fade. The two axes are checked apart, but RememberPan
    /// keeps one direction at a time, so at most one branch runs.
    /// </summary>
    public void FadeOutPan()
    {
        if (fadeMoveEb)
        {
            FadeMoveE();
            fadeMoveEb = false;
        }
        else if (fadeMoveWb)
        {
            FadeMoveW();
            fadeMoveWb = false;
        }

        if (fadeMoveNb)
        {
            FadeMoveN();
            fadeMoveNb = false;
        }
        else if (fadeMoveSb)
        {
            FadeMoveS();
            fadeMoveSb = false;
        }

        camStep = camStepDefault;
    }

    public void FadeOutZoom()
    {
        if (fadeZoomInb)
        {
            FadeZoomIn();
            fadeZoomInb = false;
        }
        else if (fadeZoomOutb)
        {
            FadeZoomOut();
            fadeZoomOutb = false;
        }

        zoomStep = zoomStepDefault;
    }

    /// <summary>The end of a touch pan; the button fades do the gliding, so nothing more.</summary>
    public void FadeOutPanTouch()
    {
    }

    public void MoveCam(float x, float y) => Transform.position += new Vector3(x, y, 0f);

    /// <summary>
    /// Starts from the full step, so a call during a fade makes it last its whole length again.
    /// </summary>
    private void StartPanFade()
    {
        fade = true;
        fadePan = true;
        camStep = camStepDefault;
    }

    private void StartZoomFade()
    {
        fade = true;
        fadeZoom = true;
        zoomStep = zoomStepDefault;
    }

    // ---- frame -----------------------------------------------------------------------------

    protected override void Update()
    {
        // Nothing below runs while the pointer is over the interface: fades pause too, and the
        // flags and the drag state stay as they were.
        if (IsTappingUI())
        {
            return;
        }

        // Fades come first so that a spent one clears its flags before a step is taken. Buttons
        // come last so that flags set by the wheel or a pinch take effect in the same frame.
        UpdateFades();
        UpdateDrag();
        UpdateWheel();
        UpdatePinch();
        UpdateButtons();
    }

    // The widget kit's hover test; without a widget root nothing is ever under the pointer.
    private static bool IsTappingUI() => Physics2D.IsPointerOverUI(Input.mousePosition);

    private void UpdateFades()
    {
        if (!fade)
        {
            return;
        }

        if (fadePan)
        {
            camStep -= camStepFade;
            // Stopping at zero matters: a negative step would send the camera back the other way.
            if (camStep <= 0f)
            {
                StopMove();
                fadePan = false;
                camStep = camStepDefault;
            }
        }

        if (fadeZoom)
        {
            zoomStep -= zoomStepFade;
            // The zoom fade ends well above zero, so its last step is still about four fifths of
            // the first. An authored zoomStep of 0.008 or less would end it in its first frame.
            if (zoomStep <= 0.008f)
            {
                StopZoom();
                fadeZoom = false;
                zoomStep = zoomStepDefault;
            }
        }

        if (!fadePan && !fadeZoom)
        {
            fade = false;
        }
    }

    private void UpdateDrag()
    {
        var pointer = Input.mousePosition;
        if (cam is null || !Input.GetMouseButton(0) || !(pointer.X < Screen.width) || !(pointer.Y < Screen.height))
        {
            Drag = false;
            return;
        }

        var position = Transform.position;
        var underPointer = cam.ScreenToWorldPoint(new Vector3(pointer, 0f));
        // Offset of the pointer from the camera. Grab at world 130 with the camera at 100 and the
        // target is 130 - 30 = 100, so nothing jumps; move the pointer 10 to the right and it
        // becomes 130 - 40 = 90.
        Diference = underPointer - position;
        if (!Drag)
        {
            Drag = true;
            Origin = underPointer;
        }

        var target = new Vector3(
            Math.Clamp(Origin.X - Diference.X, westMin, eastMax),
            Math.Clamp(Origin.Y - Diference.Y, southMin, northMax),
            0f);
        // With speed 1 and steady frames the smoothing time equals the frame time, so from rest
        // one step covers about 56 percent of the way to the target. A higher speed value makes
        // the camera lag more.
        var next = SmoothDamp.Step(position, target, ref vel, Time.smoothDeltaTime * speed, Time.deltaTime);

        // The spring heads for a target inside the bounds but could swing past one with speed left over.
        var clamped = new Vector3(Math.Clamp(next.X, westMin, eastMax), Math.Clamp(next.Y, southMin, northMax), next.Z);
        // Drops the speed on the axis that hit a bound, or the spring would carry it into the next
        // frame and push outwards again; the other axis keeps its own.
        if (clamped.X != next.X)
        {
            vel.X = 0f;
        }

        if (clamped.Y != next.Y)
        {
            vel.Y = 0f;
        }

        Transform.position = clamped;
    }

    private void UpdateWheel()
    {
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel < 0f)
        {
            zoomOutb = true;
            zoomInb = false;
        }
        else if (wheel > 0f)
        {
            zoomInb = true;
            zoomOutb = false;
        }
    }

    private void UpdatePinch()
    {
        if (cam is null)
        {
            return;
        }

        zoom = cam.Zoom;
        if (Input.touchCount > 1)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            if (t0.phase != TouchPhase.Moved || t1.phase != TouchPhase.Moved)
            {
                return;
            }

            currentFingerDistance = Vector2.Distance(t0.position, t1.position);
            if (currentFingerDistance > previousFingerDistance)
            {
                if (!(zoom < zoomMax))
                {
                    previousFingerDistance = currentFingerDistance;
                    return;
                }

                // UpdateButtons reads the new zoom and steps again in the same frame, so a first
                // pinch frame takes 0.5 to about 0.52.
                cam.Zoom = zoom + zoomStep;
                zoomInb = true;
                zoomOutb = false;
                RememberZoom(zoomIn: true);
            }
            else if (currentFingerDistance < previousFingerDistance && zoomMin < zoom)
            {
                cam.Zoom = zoom - zoomStep;
                zoomOutb = true;
                zoomInb = false;
                RememberZoom(zoomIn: false);
            }
            else
            {
                previousFingerDistance = currentFingerDistance;
                return;
            }

            // Restarts the fade on each pinching frame that zooms, so the glide of about 40 frames
            // counts from the last one.
            StartZoomFade();
            previousFingerDistance = currentFingerDistance;
        }
        else if (Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Stationary)
        {
            // One finger resting on the screen halts a glide or a held move; a running fade still
            // counts down by itself.
            StopAll();
        }
    }

    private void UpdateButtons()
    {
        var position = Transform.position;
        // The bound is tested before the step, so the view may end just past it: 4195 plus 15
        // gives 4210, and then no further step north is made.
        if (moveNb && position.Y < northMax)
        {
            position.Y += camStep;
            RememberPan(n: true);
        }
        else if (moveSb && position.Y > southMin)
        {
            position.Y -= camStep;
            RememberPan(s: true);
        }

        if (moveEb && position.X < eastMax)
        {
            position.X += camStep;
            RememberPan(e: true);
        }
        else if (moveWb && position.X > westMin)
        {
            position.X -= camStep;
            RememberPan(w: true);
        }

        Transform.position = position;

        if (cam is null)
        {
            return;
        }

        zoom = cam.Zoom;
        if (zoomInb && zoom < zoomMax)
        {
            cam.Zoom = zoom + zoomStep;
            RememberZoom(zoomIn: true);
        }
        else if (zoomOutb && zoom > zoomMin)
        {
            cam.Zoom = zoom - zoomStep;
            RememberZoom(zoomIn: false);
        }
    }

    /// <summary>
    /// Sets one direction and clears the rest, so the last call in a frame wins: a north-east move
    /// leaves only east remembered.
    /// </summary>
    private void RememberPan(bool n = false, bool s = false, bool e = false, bool w = false)
    {
        fadeMoveNb = n;
        fadeMoveSb = s;
        fadeMoveEb = e;
        fadeMoveWb = w;
    }

    private void RememberZoom(bool zoomIn)
    {
        fadeZoomInb = zoomIn;
        fadeZoomOutb = !zoomIn;
    }
}
