/*
 * Update gathers the requests for movement and FixedUpdate carries out the glides. Arrow keys,
 * evasion and reset all go through GlideTo, which records start, end and time; the pointer and
 * teleport write the position directly. Evade and teleport share autoTimer, which is why the debug
 * buttons switch one off when the other goes on.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Battle;

/// <summary>
/// A target for trying the defences out: it glides by the arrow keys, follows the pointer, evades or teleports on
/// its own, and has debug buttons in developer builds.
/// </summary>
public class Target : Component
{
    public float lerpTime = 0.5f;
    public float lerpDistance = 100f;
    public float autoTimer;
    public float autoTime = 1f;
    public int resetCounter;
    public int targetZ = -1;
    public bool isLerping;
    public bool evade;
    public bool teleport;
    public bool manual = true;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float lerpStartTime;

    /// <summary>The debug buttons are drawn in developer builds only.</summary>
    public bool debugButtons = DeveloperBuild.IsOn;

    /// <summary>
    /// The four directions that evasion draws from, each with the same chance.
    /// </summary>
    private static readonly Vector3[] Ways = [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];

    protected override void Start() => endPosition = Transform.position - new Vector3(lerpDistance, 0f, 0f);

    protected override void Update()
    {
        // The pointer ray is cut with the map plane at z 0, then the point is lifted to targetZ. A
        // ray that misses the plane leaves the target where it is.
        if (manual && Pointer() is { } pointer && Camera.main is { } camera
            && camera.ScreenPointToRay(new Vector3(pointer, 0f)).TryIntersectPlaneZ(0f, out var onMap))
            Transform.position = onMap with { Z = targetZ };
        if (evade)
            AutoEvade();
        if (teleport)
            Teleport();
        if (Input.GetKeyDown(KeyCode.LeftArrow))
            Move(-Vector3.UnitX);
        if (Input.GetKeyDown(KeyCode.RightArrow))
            Move(Vector3.UnitX);
        if (Input.GetKeyDown(KeyCode.DownArrow))
            Move(-Vector3.UnitY);
        if (Input.GetKeyDown(KeyCode.UpArrow))
            Move(Vector3.UnitY);
        if (Input.GetKeyDown(KeyCode.Space))
            ResetPosition();
    }

    private static Vector2? Pointer()
    {
        // A touch takes precedence over the mouse, which counts only while its button is held;
        // null means no pointer.
        if (Input.touchCount > 0)
            return Input.GetTouch(0).position;
        return Input.GetMouseButton(0) ? Input.mousePosition : null;
    }

    protected override void FixedUpdate()
    {
        if (!isLerping)
            return;
        var t = (Time.time - lerpStartTime) / lerpTime;
        // Capping t at 1 makes the last step land exactly on endPosition. With the defaults, 0.25
        // s into a glide t is 0.5 and the target has covered 50 of 100 units.
        Transform.position = Vector3.Lerp(startPosition, endPosition, Math.Min(t, 1f));
        if (t >= 1f)
            isLerping = false;
    }

    /// <summary>Starts a glide of one <see cref="lerpDistance"/> in a direction.</summary>
    public void Move(Vector3 direction) => GlideTo(Transform.position + (direction * lerpDistance));

    /// <summary>
    /// The resting point depends on lerpDistance: 100 gives (0, -100, -1), 500 gives (0, -500, -1).
    /// </summary>
    public void ResetPosition() => GlideTo(new Vector3(0f, -lerpDistance, -1f));

    private void GlideTo(Vector3 end)
    {
        // Starts from the current position, so a new order in mid-glide replaces the old one
        // without a jump.
        startPosition = Transform.position;
        endPosition = end;
        lerpStartTime = Time.time;
        isLerping = true;
    }

    private void AutoEvade()
    {
        autoTimer += Time.deltaTime;
        if (autoTimer <= autoTime)
            return;
        autoTimer = 0f;
        resetCounter++;
        // Nine random moves are followed by a reset on the tenth, which keeps the target from
        // drifting away for good.
        if (resetCounter >= 10)
        {
            resetCounter = 0;
            ResetPosition();
            return;
        }
        Move(Ways[Rng.Range(0, Ways.Length)]);
    }

    private void Teleport()
    {
        autoTimer += Time.deltaTime;
        if (autoTimer <= autoTime)
            return;
        Transform.position = new Vector3(Rng.Range(-500, 500), Rng.Range(-500, 500), -1f);
        autoTimer = 0f;
    }

    protected override void OnGUI()
    {
        if (!debugButtons)
            return;
        // The result is discarded: this button serves only as a caption.
        _ = Gui.Button(5, 30, 50, 20, "Target");
        if (Gui.Button(60, 30, 60, 20, "Teleport"))
        {
            teleport = !teleport;
            if (teleport)
                evade = false;
        }
        if (Gui.Button(125, 30, 50, 20, "Evade"))
        {
            evade = !evade;
            if (evade)
                teleport = false;
        }
        if (Gui.Button(180, 30, 35, 20, "200"))
            lerpDistance = 200f;
        if (Gui.Button(220, 30, 35, 20, "500"))
            lerpDistance = 500f;
        if (Gui.Button(260, 30, 55, 20, "Reset"))
            ResetPosition();
    }
}
