/*
 * Holds what the turret controllers share, while their own Update decides when to aim, shoot or
 * idle. The range collider fills targetList and raises fire; UpdateTarget copies the first
 * target's position into currentTargetPosition, and Rotate turns towards that stored point. Aim
 * therefore follows a moving target only as often as UpdateTarget is called. SearchRotate and
 * Focus are steps of the idle sweep and must be called every frame to progress.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>A turret: the fighters in its range, its aim and its idle sweep with the searchlight's pulse.</summary>
public abstract class TurretControllerBase : Component
{
    public Func<SceneObject>? projectilePf;
    public Transform? turretTr;
    public Transform? projectileSpawnPointTr;
    public float fireRate = 2f;
    public float elapsedTime;
    public float turretRotSpeed = 2f;
    public float turretSearchSpeed = 0.05f;
    public Vector3 currentTargetPosition;
    /// <summary>
    /// Kept in order of arrival; the first entry is the one aimed at.
    /// </summary>
    public List<SceneObject> targetList = [];
    public bool fire;
    public bool randomRotationFinished = true;
    public Vector3 randomTargetPosition;
    public bool focus;
    public bool finished = true;
    public float startPoint;
    public float endPoint;
    public float startTime;
    public float transitionLength;
    public float threshold = 0.99f;
    public float transitionSpeed = 0.1f;
    public SceneObject? flashLight;
    public SoundFX? soundFx;

    public void AddTarget(object target)
    {
        if (target is SceneObject unit)
            targetList.Add(unit);
    }

    public void RemoveTarget(object target)
    {
        if (target is SceneObject unit)
            targetList.Remove(unit);
    }

    /// <summary>
    /// Derived classes call this in Start. Without a Turret descendant both transforms stay null,
    /// and the turning methods then do nothing.
    /// </summary>
    protected void InitializeComponents()
    {
        turretTr = SceneObject.FindInDescendants("Turret")?.Transform;
        projectileSpawnPointTr = turretTr?.SceneObject.FindInDescendants("Tip")?.Transform;
        soundFx = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
    }

    public void Aim() => Rotate();

    protected void Rotate()
    {
        if (turretTr is null)
            return;
        var d = turretTr.position - currentTargetPosition;
        if (d == Vector3.Zero)
            return;
        // The angle is that of the vector from target to turret, plus 10 degrees: a target
        // straight to the left gives 0 + 10, one straight to the right 180 + 10.
        TurnTowards(10f + (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI), Time.deltaTime * turretRotSpeed);
    }

    private void TurnTowards(float degrees, float factor)
    {
        if (turretTr is null)
            return;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        turretTr.rotation = Quaternion.Slerp(turretTr.rotation, target, Math.Clamp(factor, 0f, 1f));
    }

    public void Fire()
    {
        soundFx?.CannonFire();
        LaunchProjectile();
    }

    public void LaunchProjectile()
    {
        soundFx?.CannonFire();
        if (projectilePf?.Invoke() is not { } shot)
            return;
        // Falls back from the tip to the turret and then to this object. The rotation matters as
        // much as the position, since a Projectile flies along its own forward axis.
        var from = projectileSpawnPointTr ?? turretTr ?? Transform;
        shot.Transform.position = from.position;
        shot.Transform.rotation = from.rotation;
    }

    public void UpdateTarget()
    {
        if (targetList.Count == 0)
        {
            fire = false;
            return;
        }
        if (targetList[0].IsAlive)
            currentTargetPosition = targetList[0].Transform.position;
        else
            targetList.RemoveAt(0);
    }

    protected void SearchRotate()
    {
        if (randomRotationFinished)
        {
            var a = Rng.Range(-2000, 2000);
            randomTargetPosition = (turretTr?.position ?? Transform.position) + new Vector3(a, a, a);
            // Cleared before the routine starts, so one search point and one ten-second wait are
            // active at a time; turning begins with the next call.
            randomRotationFinished = false;
            StartRoutine(NewRandomSearch());
        }
        else
        {
            TurnTowards(10f + (MathF.Atan2(randomTargetPosition.Y, randomTargetPosition.X) * 180f / MathF.PI), Time.deltaTime * turretSearchSpeed);
        }
    }

    private System.Collections.IEnumerator NewRandomSearch()
    {
        yield return new WaitForSeconds(10f);
        randomRotationFinished = true;
    }

    protected void Focus()
    {
        // One call sets up a pulse and the following calls run it.
        if (!finished)
        {
            RunTransition();
            return;
        }
        (startPoint, endPoint) = focus ? (1f, 0.4f) : (0.4f, 1f);
        transitionLength = 0.6f;
        startTime = Time.time;
        finished = false;
    }

    protected void RunTransition()
    {
        // With the defaults t grows by 1 in 6 s, so the threshold of 0.99 is reached after 5.94 s.
        // When widening from 0.4 to 1, the light's Y scale is 0.7 after 3 s.
        var t = (Time.time - startTime) * transitionSpeed / transitionLength;
        if (flashLight is not null)
        {
            var scale = flashLight.Transform.localScale;
            flashLight.Transform.localScale = scale with { Y = startPoint + ((endPoint - startPoint) * Math.Clamp(t, 0f, 1f)) };
        }
        if (t >= threshold)
        {
            finished = true;
            // Flipping focus makes the next pulse run the opposite way.
            focus = !focus;
        }
    }
}
