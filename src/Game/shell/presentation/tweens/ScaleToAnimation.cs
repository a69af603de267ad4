/*
 * Tweens the object from whatever scale it has to a fixed target, on each enable when startOnAwake
 * is set or whenever Animate is called.
 */
using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Scales its object to <see cref="targetScale"/> in one step.</summary>
public class ScaleToAnimation : AnimateObject
{
    public Vector3 targetScale = Vector3.One;

    public override void Animate() => Configure(Transform.ScaleTo(targetScale, duration)).OnComplete(AnimationComplete);

    protected override void OnEnable()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }
}
