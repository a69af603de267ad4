/*
 * Steers by turning and flies on without stopping: Update eases the body towards destination and
 * the turret towards lightViewpoint, while FixedUpdate pushes the drone along the forward axis of
 * tip. Two repeating calls, one for each mode, write those two points every three seconds. Both go
 * through SearchForTargets, which swaps one timer for the other when units appear or run out.
 */
using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>
/// An unarmed drone: it roams the grid to random cells and, while fighters are on the map, follows the nearest one
/// with its searchlight.
/// </summary>
public class Drone : Component
{
    /// <summary>The cells a roaming drone picks from, first to last.</summary>
    public const int LastCell = 1294;

    public enum DroneMode
    {
        Roam = 0,
        Attack = 1,
    }

    public Transform? body;
    public Transform? tip;
    public Transform? turret;
    public Transform?[] carrot = new Transform?[2];
    public Vector3 destination;
    public Vector3 lightViewpoint;
    public float bodyRotSpeed = 0.5f;
    public float searchlightRotSpeed = 0.1f;
    public float speed = 100f;
    public List<SceneObject> targets = [];
    public DroneMode currentState = DroneMode.Roam;
    public int swingCounter;

    protected override void Start()
    {
        UpdateDestination();
        InvokeRepeating(nameof(NewDestination), 3f, 3f);
    }

    public void UpdateDestination()
    {
        // The upper bound is exclusive, so the added 1 lets LastCell itself be drawn. Without a
        // grid the old destination stays.
        if (GridManager.instance is { } grid)
            destination = grid.GetGridCellPosition(Rng.Range(0, LastCell + 1));
    }

    public void NewDestination()
    {
        // A new cell is drawn only once the drone is within 200 units of the old one; otherwise it
        // keeps its course.
        if (PlaneDistance(Transform.position, destination) < 200f)
            UpdateDestination();
        // Flips between 0 and 1, so the light swings between the two carrot points on successive
        // calls.
        swingCounter = swingCounter == 0 ? 1 : 0;
        if (carrot.Length > swingCounter && carrot[swingCounter] is { } swing)
            lightViewpoint = swing.position;
        SearchForTargets();
    }

    public void StayOnTarget()
    {
        SearchForTargets();
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var target in targets)
        {
            // A fighter removed since the search is passed over.
            if (!target.IsAlive)
                continue;
            var d = PlaneDistance(Transform.position, target.Transform.position);
            if (d < best)
            {
                best = d;
                nearest = target;
            }
        }
        // With no living unit, destination and lightViewpoint keep their last values.
        if (nearest is null)
            return;
        destination = nearest.Transform.position;
        lightViewpoint = nearest.Transform.position;
    }

    private void SearchForTargets()
    {
        targets = SceneObject.FindAllWithTag("Unit");
        if (targets.Count == 0 && currentState == DroneMode.Attack)
        {
            // The old timer is cancelled before the other starts, so just one of the two methods
            // repeats. The mode test keeps a search that finds no change from restarting the
            // three-second wait.
            CancelInvoke(nameof(StayOnTarget));
            currentState = DroneMode.Roam;
            InvokeRepeating(nameof(NewDestination), 3f, 3f);
        }
        else if (targets.Count > 0 && currentState == DroneMode.Roam)
        {
            CancelInvoke(nameof(NewDestination));
            currentState = DroneMode.Attack;
            InvokeRepeating(nameof(StayOnTarget), 3f, 3f);
        }
    }

    protected override void Update()
    {
        var at = Transform.position;
        var v = at - destination;
        // Atan2 gives no useful direction for a zero vector, so the drone keeps its rotation when
        // it is exactly on the point.
        if (v.X != 0f || v.Y != 0f)
        {
            var angle = MathF.Atan2(v.Y, v.X);
            Turn(body, angle, Time.deltaTime * bodyRotSpeed);
            Turn(turret, angle, Time.deltaTime * searchlightRotSpeed);
        }
        var l = at - lightViewpoint;
        if (l.X != 0f || l.Y != 0f)
            Turn(turret, MathF.Atan2(l.Y, l.X), Time.deltaTime * searchlightRotSpeed);
    }

    protected override void FixedUpdate()
    {
        if (tip is not null)
            Transform.position += Projectile.Forward(tip) * speed * Time.fixedDeltaTime;
    }

    private static void Turn(Transform? part, float radians, float factor)
    {
        if (part is null)
            return;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        // The factor is a share of the remaining angle, so turns slow down as they near the goal:
        // a 0.02 s frame at speed 0.5 covers 1 percent of it.
        part.rotation = Quaternion.Slerp(part.rotation, to, Math.Clamp(factor, 0f, 1f));
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
