namespace Ashgrove.Battle;

/// <summary>A turret that turns its barrel and fires a shell every two seconds while fighters are in range.</summary>
public class TurretControllerSimple : TurretControllerBase
{
    protected override void Start() => InitializeComponents();

    protected override void Update()
    {
        if (!fire)
        {
            SearchRotate();
            Focus();
            return;
        }
        if (targetList.Count == 0)
        {
            fire = false;
            return;
        }
        Rotate();
        elapsedTime += Engine.Time.deltaTime;
        if (elapsedTime >= fireRate)
        {
            UpdateTarget();
            elapsedTime = 0f;
            LaunchProjectile();
        }
    }
}
