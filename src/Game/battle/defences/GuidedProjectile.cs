/*
 * Reads its squad's target centre once in Start, so a later change of that centre does not bend
 * the flight. FixedUpdate then steps towards the point and ends the shot there with sparks; no
 * damage is dealt here.
 */
using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>A fighter's shot: it flies straight at its squad's target and bursts there.</summary>
public class GuidedProjectile : Component
{
    public int assignedToGroup;
    public Func<SceneObject>? sparks;
    public float projectileSpeed = 12f;
    public Vector2 velocity;
    public Vector2 target;

    protected override void Start()
    {
        if (Helios.Find() is { } helios)
        {
            var at = helios.targetCenter[Math.Clamp(assignedToGroup, 0, Helios.unitGroupsNo - 1)];
            target = new Vector2(at.X, at.Y);
        }
        if (SceneObject.Find("GroupEffects") is { } group)
            SceneObject.SetParent(group);
    }

    protected override void FixedUpdate()
    {
        var at = new Vector2(Transform.position.X, Transform.position.Y);
        var d = target - at;
        // Leaving here within 10 units also keeps Normalize from a zero vector.
        if (d.Length() < 10f)
        {
            Projectile.Effect(sparks, Transform.position);
            Destroy(SceneObject);
            return;
        }
        var desired = Vector2.Normalize(d) * projectileSpeed;
        // Moves by the velocity of the previous step, in units per physics step.
        Transform.position += new Vector3(velocity, 0f);
        velocity = desired;
    }
}
