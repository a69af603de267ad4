using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Battle;

/// <summary>A turret's range: it counts the fighters inside and engages the turret.</summary>
public class PerimeterCollider : Component, ITriggerReceiver2D
{
    public int collisionCounter;
    public bool inCollision;
    public TurretControllerBase? turretController;

    private readonly List<SceneObject> inside = [];

    // Contacts can come on the physics step before this starts, so the turret is found when first needed.
    private TurretControllerBase? Turret => turretController ??= SceneObject.Parent?.GetComponent<TurretControllerBase>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag("Unit"))
            return;
        collisionCounter++;
        inside.Add(other.SceneObject);
        Turret?.AddTarget(other.SceneObject);
        if (Turret is { } turret)
            turret.fire = true;
        inCollision = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag("Unit"))
            return;
        inside.Remove(other.SceneObject);
        Left(other.SceneObject);
    }

    // A fighter destroyed inside sends no leave notice: it is taken off here, or the count would never fall.
    protected override void FixedUpdate()
    {
        for (var i = inside.Count - 1; i >= 0; i--)
        {
            if (inside[i].IsAlive)
                continue;
            var gone = inside[i];
            inside.RemoveAt(i);
            Left(gone);
        }
    }

    private void Left(SceneObject unit)
    {
        collisionCounter--;
        Turret?.RemoveTarget(unit);
        if (collisionCounter > 0)
            return;
        collisionCounter = 0;
        inCollision = false;
        if (SceneObject.Parent?.GetComponent<StructureSelector>() is { structureType: "Catapult" })
            SceneObject.Parent.GetComponent<WeaponAnimationController>()?.StopAnimations();
    }
}
