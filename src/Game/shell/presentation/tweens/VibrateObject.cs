/*
 * Moves the object towards smaller x by deltaX and back, half of duration each way: from a local x
 * of 100 with the default 15 it goes to 85, then to 100.
 */
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Shakes its object sideways once (or for ever).</summary>
public class VibrateObject : AnimateObject
{
    public float deltaX = 15f;

    public override void Animate()
    {
        var x = Transform.localPosition.X;
        var shake = Tweens.Sequence()
            .Append(Transform.LocalMoveXTo(x - deltaX, duration / 2f))
            .Append(Transform.LocalMoveXTo(x, duration / 2f));
        Configure(shake).OnComplete(AnimationComplete);
    }

    protected override void Start()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }
}
