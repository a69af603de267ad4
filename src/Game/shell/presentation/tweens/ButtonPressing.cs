using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>A quick press of its object: to <see cref="scale"/> and back in a tenth of a second.</summary>
public class ButtonPressing : Component
{
    public float scale = 0.9f;

    public void Pulse() => Tweens.Sequence()
        .Append(Transform.ScaleTo(scale, 0.05f))
        .Append(Transform.ScaleTo(1f, 0.05f));
}
