/*
 * Drives a unit along its path and switches it to attack at the end. FixedUpdate steers towards
 * the current waypoint while the state is PathWalk; reaching the last one sets Attack and lets the
 * shooter fire. Orders from outside change the path or state, and SetDirection then turns state
 * and velocity into clips for the figure and its shadow. Facing is mostly refreshed after a short
 * delay, so that the velocity has time to follow the new course.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Battle;

/// <summary>One deployed unit: its state, walking, facing and health.</summary>
public class FighterController : Component
{
    public enum UnitState
    {
        PathWalk = 0,
        Attack = 1,
        Idle = 2,
        Disperse = 3,
    }

    public FighterPath? path;
    public float speed = 30f;
    public float mass = 5f;
    public float curSpeed;
    public float pathLength;
    public Vector3 targetPoint;
    public Vector3 velocity;
    public Vector3 targetCenter;
    public string direction = "N";
    public UnitState currentState = UnitState.Idle;
    public AnimController? fighterAnimController;
    public AnimController? shadowAnimController;
    public bool hasShadow = true;
    public bool pause;
    public bool breakAction;
    public int assignedToGroup = -1;
    public int life = 100;
    public int maxLife = 100;
    public ProgressBar? healthBar;
    public int curPathIndex;

    public Shooter? shooter;

    protected override void Awake()
    {
        path ??= GetComponent<FighterPath>();
        shooter ??= GetComponent<Shooter>();
        fighterAnimController ??= GetComponent<AnimController>();
        // The shadow is the third child, so a figure with fewer children goes without one.
        if (hasShadow && SceneObject.ChildCount > 2)
            shadowAnimController ??= SceneObject.GetChild(2).GetComponent<AnimController>();
        healthBar ??= GetComponentInChildren<ProgressBar>(includeInactive: true);
    }

    protected override void Start()
    {
        if (path is not null)
            pathLength = path.Length;
    }

    public void IngameUpdatePath()
    {
        UpdatePath();
        FaceLater(0.1f);
    }

    public void ChangeTarget() => IngameUpdatePath();

    /// <summary>
    /// Movement is paused while the path is replaced. Walking starts at waypoint 1 when there is
    /// more than one, else at 0. Pause is cleared at the end, so a unit halted by Pause moves again
    /// once it gets a new path.
    /// </summary>
    public void UpdatePath()
    {
        pause = true;
        path?.UpdatePath();
        pathLength = path?.Length ?? 0f;
        curPathIndex = pathLength > 1 ? 1 : 0;
        FaceLater(0.5f);
        pause = false;
    }

    /// <summary>
    /// Breaks off an attack: breakAction must be set first, or ChangeToPathWalk would leave an
    /// attacking unit as it is.
    /// </summary>
    public void RevertToPathWalk()
    {
        breakAction = true;
        if (shooter is not null)
            shooter.shoot = false;
        ChangeToPathWalk();
    }

    public void ChangeToPathWalk()
    {
        if (currentState == UnitState.Attack && !breakAction)
            return;
        currentState = UnitState.PathWalk;
        FaceLater(0.1f);
        breakAction = false;
    }

    public void RevertToIdle()
    {
        currentState = UnitState.Idle;
        if (shooter is not null)
            shooter.shoot = false;
        SetDirection();
    }

    /// <summary>One hit of a defence: 25 life off, or the fighter is gone when no more than that is left.</summary>
    public void Hit()
    {
        // From 100 life three hits leave 75, 50 and 25, and the fourth removes the unit.
        if (life <= 25)
        {
            Destroy(SceneObject);
            return;
        }
        life -= 25;
        if (healthBar is not null)
            healthBar.Value = (float)life / maxLife;
    }

    public void Pause() => pause = true;

    public void ChangeAnimation() => SetDirection();

    /// <summary>
    /// The state is read when the wait ends, not when it is asked for, so overlapping calls all
    /// show the latest state.
    /// </summary>
    private void FaceLater(float seconds) => StartRoutine(Face(seconds));

    private System.Collections.IEnumerator Face(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetDirection();
    }

    protected override void FixedUpdate()
    {
        if (pause || currentState != UnitState.PathWalk || path is null || path.waypoints.Count == 0)
            return;
        // Distance per physics step: speed 30 gives 0.48.
        curSpeed = speed * 0.016f;
        // A new path may be shorter than the old one, so the index is pulled back to the last
        // waypoint.
        if (curPathIndex >= path.waypoints.Count)
            curPathIndex = path.waypoints.Count - 1;
        targetPoint = path.GetPoint(curPathIndex);
        if (Vector3.Distance(Transform.position, targetPoint) < path.Radius)
        {
            if (curPathIndex < pathLength - 1)
            {
                curPathIndex++;
            }
            else
            {
                // From the next step on the state test above ends the method early, so the unit
                // stands still while attacking.
                currentState = UnitState.Attack;
                if (shooter is not null)
                    shooter.shoot = true;
            }
            FaceLater(0.1f);
        }
        // Moved by the old velocity while steering, then by the new one.
        var force = Steer(targetPoint);
        velocity += force;
        Transform.position += velocity;
    }

    /// <summary>
    /// Returns the change of velocity for this step and also moves the unit. With mass 5 a fifth of
    /// the gap to the desired velocity is closed each time: from rest towards 0.48 that is 0.096.
    /// Within 10 units of the target the desired speed shrinks with distance, to half at 5.
    /// </summary>
    private Vector3 Steer(Vector3 target)
    {
        var toTarget = target - Transform.position;
        var distance = toTarget.Length();
        // At distance zero the division would yield NaN and spoil the position, hence the zero
        // vector.
        var desired = distance > 0f ? toTarget / distance * curSpeed : Vector3.Zero;
        if (distance < 10f)
            desired *= distance / 10f;
        var force = (desired - velocity) / mass;
        Transform.position += velocity;
        return force;
    }

    /// <summary>
    /// Walking faces along the velocity and attacking faces targetCenter; the other states keep the
    /// last direction and play "Idle".
    /// </summary>
    public void SetDirection()
    {
        string action;
        switch (currentState)
        {
            case UnitState.PathWalk:
                direction = DirectionOfVelocity(velocity.X, velocity.Y);
                action = "Walk";
                break;
            case UnitState.Attack:
                direction = DirectionToTarget(targetCenter.X - Transform.position.X, targetCenter.Y - Transform.position.Y);
                action = "Attack";
                break;
            default:
                action = "Idle";
                break;
        }
        if (fighterAnimController is not null)
        {
            fighterAnimController.ChangeAnim(action);
            fighterAnimController.Turn(direction);
            fighterAnimController.UpdateCharacterAnimation();
        }
        if (hasShadow && shadowAnimController is not null)
        {
            shadowAnimController.ChangeAnim(action + "_Shadow");
            shadowAnimController.Turn(direction);
            shadowAnimController.UpdateCharacterAnimation();
        }
    }

    /// <summary>
    /// An axis counts once it exceeds 0.2, so (0.48, 0.1) gives "E" and (0.3, -0.3) gives "SE".
    /// When neither counts, the signs alone choose a diagonal, and a velocity of zero gives "SW".
    /// </summary>
    public static string DirectionOfVelocity(float vx, float vy)
    {
        var x = MathF.Abs(vx) > 0.2f;
        var y = MathF.Abs(vy) > 0.2f;
        if (x && !y)
            return vx > 0 ? "E" : "W";
        if (!x && y)
            return vy > 0 ? "N" : "S";
        return vx > 0 ? (vy > 0 ? "NE" : "SE") : (vy > 0 ? "NW" : "SW");
    }

    /// <summary>
    /// Offsets up to 100 count as level with the target: (150, -120) gives "SE" and (150, 50) gives
    /// "E". With dx inside that band only the sign of dy decides, zero giving "S".
    /// </summary>
    public static string DirectionToTarget(float dx, float dy)
    {
        if (dx > 100f)
            return dy > 100f ? "NE" : dy < -100f ? "SE" : "E";
        if (dx < -100f)
            return dy > 100f ? "NW" : dy < -100f ? "SW" : "W";
        return dy > 0f ? "N" : "S";
    }
}
