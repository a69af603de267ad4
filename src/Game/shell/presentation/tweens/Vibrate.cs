/*
 * Runs two sequences side by side, a sideways move and a turn about z, each spending half of
 * duration going out and half coming back; only the move reports completion.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Shakes its object sideways while it rocks; the rocking turns one way or the other at random.</summary>
public class Vibrate : AnimateObject
{
    public float deltaX = 15f;
    public float rotationAngle = 5f;

    public override void Animate()
    {
        var x = Transform.localPosition.X;
        var half = duration / 2f;
        var shake = Tweens.Sequence()
            .Append(Transform.LocalMoveXTo(x - deltaX, half))
            .Append(Transform.LocalMoveXTo(x, half));
        Configure(shake).OnComplete(AnimationComplete);

        if (Rng.Range(0, 100) < 50)
        {
            // Flips the field itself, so the choice is relative to the previous run and carries
            // over to the next.
            rotationAngle = -rotationAngle;
        }

        // The rocking ends at zero rotation, not at the rotation the object had before.
        var rock = Tweens.Sequence()
            .Append(Transform.LocalRotateTo(new Vector3(0, 0, rotationAngle), half))
            .Append(Transform.LocalRotateTo(Vector3.Zero, half));
        Configure(rock);
    }

    protected override void Start()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }
}
