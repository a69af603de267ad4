using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>A floater that also squashes a little and stretches back, for ever.</summary>
public class FloatAndStretch : Floater
{
    protected override void StartExtra() => Tweens.Sequence()
        .Append(Transform.ScaleTo(new Vector3(1f, 0.9f, 1f), duration / 2f))
        .Append(Transform.ScaleTo(Vector3.One, duration / 2f))
        .SetLoops(-1)
        .SetDelay(delay);
}
