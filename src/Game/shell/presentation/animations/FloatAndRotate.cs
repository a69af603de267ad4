using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>A floater that also rocks by <see cref="rotationVal"/> degrees and back, for ever.</summary>
public class FloatAndRotate : Floater
{
    public float rotationVal = 10f;
    public float rotationDuration = 1f;

    protected override void StartExtra() => Tweens.Sequence()
        .Append(Transform.LocalRotateTo(new Vector3(0f, 0f, rotationVal), rotationDuration / 2f))
        .Append(Transform.LocalRotateTo(Vector3.Zero, rotationDuration / 2f))
        .SetLoops(-1)
        .SetDelay(delay);
}
