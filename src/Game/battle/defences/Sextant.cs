using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>Picks the direction frame of a sprite turret from the angle to its target, once a second.</summary>
public class Sextant : Component
{
    public SceneObject? targetObject;
    public Vector3 targetPosition;
    public bool fire;
    public float fireRate = 1f;
    public float timeCounter;
    public int[] angles = [160, 125, 65, 25, -5, -30, -55, -80, -105, -130, -150, -175];
    public int anglePrecision = 24;
    public WeaponAnimationController? weaponAnimController;

    protected override void Start() => weaponAnimController ??= GetComponentInParent<WeaponAnimationController>();

    protected override void Update()
    {
        if (!fire)
            return;
        timeCounter += Time.deltaTime;
        if (timeCounter < fireRate)
            return;
        if (targetObject is { IsAlive: true })
            targetPosition = targetObject.Transform.position;
        var d = Transform.position - targetPosition;
        if (d != Vector3.Zero)
            weaponAnimController?.RotateAndFire(FrameFor(10f + (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI)));
        timeCounter = 0f;
    }

    /// <summary>The first frame in table order whose angle is within the precision, else frame 0.</summary>
    public int FrameFor(float degrees)
    {
        var g = (int)degrees;
        for (var k = 0; k < angles.Length; k++)
        {
            if (Math.Abs(g - angles[k]) <= anglePrecision)
                return k;
        }
        return 0;
    }

    /// <summary>
    /// The way a sprite turret turns from one frame to another: clockwise across frame 0 from the far side, else
    /// towards the larger frame. Null when it already shows the frame.
    /// </summary>
    public static bool? TurnsClockwise(int currentFrame, int newFrame, int anglesNo = 12)
    {
        if (newFrame == currentFrame)
            return null;
        var half = anglesNo / 2;
        var quarter = anglesNo / 4;
        if (currentFrame > half && newFrame < quarter)
            return true;
        if (currentFrame < quarter && newFrame > half)
            return false;
        return newFrame > currentFrame;
    }
}
