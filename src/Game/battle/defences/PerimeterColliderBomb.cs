/*
 * Lights a one-second fuse for each fighter that enters, and the first fuse to run out sets off
 * the whole mine. Enter and exit keep victims and collisionCounter in step until then. Once
 * isExploded is set, both handlers and the remaining fuses do nothing.
 */
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>A mine: one second after a fighter steps on it, it blasts everyone on it, once.</summary>
public class PerimeterColliderBomb : Component, ITriggerReceiver2D
{
    public int collisionCounter;
    public int ghostZ = -9;
    public int explosionZ = -6;
    public int zeroZ;
    public bool inCollision;
    public bool isExploded;
    public List<FighterController> victims = [];
    public SceneObject? ExplosionPf;
    public SoundFX? soundFX;
    public Helios? helios;

    private readonly List<Routine> fuses = [];

    protected override void Start()
    {
        soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        helios = Helios.Find();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isExploded || !other.SceneObject.CompareTag("Unit") || other.GetComponent<FighterController>() is not { } fighter)
            return;
        collisionCounter++;
        victims.Add(fighter);
        fuses.Add(StartRoutine(Explode()));
        inCollision = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (isExploded || !other.SceneObject.CompareTag("Unit") || other.GetComponent<FighterController>() is not { } fighter)
            return;
        collisionCounter--;
        victims.Remove(fighter);
        // Fuses belong to the mine, not to the fighter that lit them, and stop only when the last
        // one leaves. If A enters at 0 s, B at 0.6 s and A leaves at 0.8 s, B is still blasted at
        // 1 s.
        if (collisionCounter > 0)
            return;
        victims.Clear();
        foreach (var fuse in fuses)
            StopRoutine(fuse);
        fuses.Clear();
        inCollision = false;
    }

    private System.Collections.IEnumerator Explode()
    {
        yield return new WaitForSeconds(1f);
        if (isExploded)
            yield break;
        isExploded = true;
        soundFX?.BuildingExplode();
        ExplosionPf?.SetActive(true);
        // Loops over a copy, so a change to victims during a kill cannot break the loop.
        foreach (var victim in victims.ToList())
        {
            if (!victim.IsAlive)
                continue;
            victim.life -= 100;
            // A fighter with 150 life is left with 50 and gets no Hit call; one with 100 drops to
            // 0 and is killed.
            if (victim.life > 0)
                continue;
            var at = victim.Transform.position;
            var effects = helios?.effects;
            Projectile.Effect(effects?.Vortex, new Vector3(at.X, at.Y, explosionZ));
            Projectile.Effect(effects?.Grave, new Vector3(at.X, at.Y, zeroZ));
            Projectile.Effect(effects?.Ghost, new Vector3(at.X, at.Y, ghostZ));
            helios?.KillUnit(victim.assignedToGroup, victim.GetComponent<Selector>()?.index ?? -1);
            victim.Hit();
        }
        victims.Clear();
    }
}
