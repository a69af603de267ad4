/*
 * Times a fighter's shots: Start caches the squad number and scene lookups, then each fixed step
 * advances a counter that, once past the limit, triggers sound and shot and restarts.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>The visible shots of an attacking fighter; the damage itself is counted by the battle controller.</summary>
public class Shooter : Component
{
    /// <summary>The shot of each squad.</summary>
    public Func<int, SceneObject?>? projectile;
    public int assignedToGroup;
    /// <summary>
    /// Seconds between shots, so a larger value fires more slowly.
    /// </summary>
    public float fireRate = 1f;
    public bool shoot;
    public string projectileType = "Star";
    public float fireCounter;
    public int projectileZ = -11;
    public Helios? helios;
    public FighterController? fighterController;
    public SoundFX? soundFx;

    protected override void Start()
    {
        fighterController = GetComponent<FighterController>();
        assignedToGroup = fighterController?.assignedToGroup ?? assignedToGroup;
        helios = Helios.Find();
        soundFx = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
    }

    protected override void FixedUpdate()
    {
        // The negative check must precede the array index; while held, fireCounter keeps its
        // partial wait.
        if (!shoot || helios is null || assignedToGroup < 0 || helios.pauseAttack[assignedToGroup])
            return;
        fireCounter += Time.fixedDeltaTime;
        // Strictly greater: with fireRate 1 and steps of 0.25, the fifth step fires, at 1.25.
        if (fireCounter <= fireRate)
            return;
        if (projectileType == "Star")
            soundFx?.SoldierFire();
        if (projectile?.Invoke(assignedToGroup) is { } shot)
        {
            var at = Transform.position;
            shot.Transform.position = new System.Numerics.Vector3(at.X, at.Y, projectileZ);
        }
        // Drops the overshoot, and restarts the wait even when no shot was made.
        fireCounter = 0f;
    }
}
