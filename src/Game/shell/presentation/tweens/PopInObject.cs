using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Pops its object in: from nothing to a little larger than its scale, then to its scale.</summary>
public class PopInObject : AnimateObject
{
    public override void Animate()
    {
        var s = Transform.localScale;
        Transform.localScale = System.Numerics.Vector3.Zero;
        var pop = Tweens.Sequence()
            .Append(Transform.ScaleTo(s * 1.1f, duration))
            .Append(Transform.ScaleTo(s, duration));
        Configure(pop).OnComplete(AnimationComplete);
    }

    protected override void OnEnable()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }
}
