using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>A sprite turret's controller: at each shot time it hands its first target to the sextant, which aims and fires.</summary>
public class TurretControllerFrameEvent : TurretControllerBase
{
    public Sextant? sextant;

    protected override void Start()
    {
        InitializeComponents();
        sextant = GetComponentInChildren<Sextant>(includeInactive: true);
        Rotate();
    }

    // Silenced with its turret, the sextant would go on aiming and the sprite on throwing.
    protected override void OnDisable()
    {
        if (sextant is not null)
            sextant.fire = false;
    }

    protected override void Update()
    {
        if (!fire)
            return;
        Rotate();
        elapsedTime += Time.deltaTime;
        if (elapsedTime < fireRate)
            return;
        UpdateTarget();
        elapsedTime = 0f;
        if (sextant is null)
            return;
        if (targetList.Count == 0)
        {
            sextant.fire = false;
            return;
        }
        sextant.targetObject = targetList[0];
        sextant.fire = true;
    }
}
