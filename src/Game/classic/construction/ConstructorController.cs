/*
 * Steers a sprite round a closed loop of waypoints and swaps its clip between walking and working.
 * Start fixes the waypoints in world space, then Update moves the sprite while currentState is
 * Walk. On arrival it sets the state to Action and starts Act, which shows the work clip, waits,
 * and hands control back by setting Walk again. curPathIndex picks both the target and the facing,
 * so ChangeAnimation must run again whenever the index or the action changes.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Classic;

/// <summary>
/// The builder of a construction site: walks its four waypoints, and at each one works for four seconds
/// (Plow) before walking on; its picture is the clip of the action and the direction it faces.
/// </summary>
public class ConstructorController : Component
{
    public enum DobbitState
    {
        Walk,
        Action,
    }

    public int curPathIndex;
    public string walkAnim = "Walk";
    public string actionAnim = "Plow";
    public float speed = 55f;
    public float mass = 5f;
    public float curSpeed;
    public float pathLength;
    public Vector3 targetPoint;
    public Vector3 velocity;
    public DobbitState currentState;
    public Vector3[] waypoints = [new(-90f, -30f, 0f), new(-90f, 60f, 0f), new(90f, 60f, 0f), new(90f, -30f, 0f)];
    public float radius = 6f;
    public SpriteRenderer? sprite;
    public string action = "Walk";
    public string direction = "SW";

    private Vector3[] adjWaypoints = [];
    private float frameTimer;
    private int frame;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        var origin = Transform.parent?.position ?? Vector3.Zero;
        // The parent's position is added once, here; if the parent moves later, the path does not
        // follow it.
        adjWaypoints = waypoints.Select(w => origin + w).ToArray();
        curPathIndex = 0;
        pathLength = adjWaypoints.Length;
        ChangeAnimation(walkAnim);
    }

    protected override void Update()
    {
        frameTimer += Time.deltaTime;
        // This runs before the state check, so the clip keeps alternating between frames 0 and 1
        // while the builder stands and works.
        if (frameTimer > 0.25f)
        {
            frameTimer = 0f;
            frame = 1 - frame;
            ShowFrame();
        }
        if (currentState != DobbitState.Walk || adjWaypoints.Length == 0)
            return;
        curSpeed = speed * Time.deltaTime;
        targetPoint = adjWaypoints[curPathIndex];
        var position = Transform.position;
        var to = new Vector2(targetPoint.X - position.X, targetPoint.Y - position.Y);
        var distance = to.Length();
        // Arrival is tested before the normalisation below, which with a positive radius keeps a
        // zero-length vector from being normalised into NaN.
        if (distance < radius)
        {
            currentState = DobbitState.Action;
            StartRoutine(Act());
            // The index moves on during the work pause, so when Act returns to the walk clip the
            // facing already belongs to the next waypoint.
            curPathIndex = curPathIndex + 1 < adjWaypoints.Length ? curPathIndex + 1 : 0;
            return;
        }
        // Inside 10 units the step shrinks with distance: at distance 8 it is 0.8 of curSpeed.
        var desired = Vector2.Normalize(to) * (distance < 10f ? curSpeed * distance / 10f : curSpeed);
        var v = new Vector2(velocity.X, velocity.Y);
        // velocity is a step per frame, as curSpeed already includes deltaTime. Each frame closes
        // 1/mass of the gap to the desired step, a fifth at mass 5, so a larger mass turns more
        // slowly.
        v += (desired - v) / mass;
        velocity = new Vector3(v, 0f);
        var next = position + velocity;
        Transform.position = new Vector3(next.X, next.Y, ClassicScenery.Depth(-1f, next.Y));
    }

    public void ChangeAnimation(string newAction)
    {
        // The facing comes from the waypoint index, not from the actual movement, so the cases fit
        // a four-point loop in this order; a fifth waypoint would give a blank direction.
        direction = newAction == "Walk"
            ? curPathIndex switch { 0 => "SW", 1 => "NW", 2 => "NE", 3 => "SE", _ => " " }
            : newAction is "Plow" or "Seed" ? curPathIndex switch { 0 => "N", 1 => "E", 2 => "S", 3 => "W", _ => " " } : " ";
        action = newAction;
        ShowFrame();
    }

    private void ShowFrame()
    {
        if (sprite is not null)
            sprite.SpriteName = $"builder_{action}_{direction}_{frame}";
    }

    private System.Collections.IEnumerator Act()
    {
        ChangeAnimation(actionAnim);
        yield return new WaitForSeconds(4f);
        ChangeAnimation(walkAnim);
        currentState = DobbitState.Walk;
    }
}
