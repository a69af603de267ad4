using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Multiplayer;

/// <summary>Spins the earth and, half as fast again, its clouds about their own y axes, for ever.</summary>
public class World3dRotator : Component
{
    public Transform? earthModel;
    public Transform? cloudsModel;

    /// <summary>Thousandths of a turn per second (0.5: a turn in 2000 s); divided by 1000 when the rotator starts.</summary>
    public float speed = 0.5f;

    protected override void Start()
    {
        speed /= 1000f;

        // No speed, no spin (a turn would take for ever).
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            return;
        }

        Spin(earthModel, 1f / speed);
        Spin(cloudsModel, 1f / (speed * 1.5f));
    }

    private static void Spin(Transform? model, float seconds)
    {
        if (model is null)
        {
            return;
        }

        model.LocalRotateTo(model.localEulerAngles + new Vector3(0f, 360f, 0f), seconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }
}
