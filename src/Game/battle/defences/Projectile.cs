/*
 * Moves a fixed distance each physics step until it meets a fighter or its lifetime runs out;
 * either one destroys it. The contact handler picks sparks or the death effects from the fighter's
 * life, reports a death to Helios, then calls Hit on the fighter. Effect is shared with the mine
 * and the guided shot to spawn effects under GroupEffects.
 */
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>A turret shell: it flies along its own forward axis and hurts the first fighter it meets.</summary>
public class Projectile : Component, ITriggerReceiver2D
{
    public int ghostZ = -9;
    public int explosionZ = -6;
    public int zeroZ;
    public int speed = 600;
    /// <summary>
    /// Counted in seconds from Start; with speed 600 the default reach is about 1800 units.
    /// </summary>
    public float lifeTime = 3f;
    public int damage = 100;
    public SoundFX? soundFx;
    public Helios? helios;

    private bool spent;

    protected override void Start()
    {
        soundFx = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        helios = Helios.Find();
        if (helios?.EffectsGroup is { } group)
            SceneObject.SetParent(group);
        StartRoutine(Expire());
    }

    private System.Collections.IEnumerator Expire()
    {
        yield return new WaitForSeconds(lifeTime);
        Destroy(SceneObject);
    }

    /// <summary>The flight direction: the rotated x axis of the map plane.</summary>
    public static Vector3 Forward(Transform t) => Vector3.Transform(Vector3.UnitX, t.rotation);

    protected override void FixedUpdate() => Transform.position += Forward(Transform) * speed * Time.fixedDeltaTime;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || !other.SceneObject.CompareTag("Unit") || other.GetComponent<FighterController>() is not { } fighter)
            return;
        // Set before anything else, so a further contact cannot hurt a second fighter.
        spent = true;
        // A contact may come before Start has run, so the lookups are repeated here if still
        // empty.
        helios ??= Helios.Find();
        soundFx ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        var at = fighter.Transform.position;
        var effects = helios?.effects;
        // Life is read before Hit is called: at 31 the fighter only sparks, at 30 it gets the
        // death effects and is reported killed.
        if (fighter.life > 30)
        {
            Effect(effects?.Sparks, new Vector3(at.X, at.Y, explosionZ));
            soundFx?.SoldierHit();
        }
        else
        {
            Effect(effects?.Vortex, new Vector3(at.X, at.Y, explosionZ));
            Effect(effects?.Grave, new Vector3(at.X, at.Y, zeroZ));
            Effect(effects?.Ghost, new Vector3(at.X, at.Y, ghostZ));
            // An index of -1 stands for a fighter without a Selector.
            helios?.KillUnit(fighter.assignedToGroup, fighter.GetComponent<Selector>()?.index ?? -1);
            soundFx?.SoldierExplode();
        }
        fighter.Hit();
        Destroy(SceneObject);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }

    internal static void Effect(Func<SceneObject>? template, Vector3 at)
    {
        // A missing template, or one that yields nothing, simply shows no effect.
        if (template?.Invoke() is not { } effect)
            return;
        effect.Transform.position = at;
        if (SceneObject.Find("GroupEffects") is { } group)
            effect.SetParent(group);
    }
}
