using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Shrinks its object to nothing, at once (it does not wait for a delay).</summary>
public class PopOutObject : AnimateObject
{
    public override void Animate() =>
        Configure(Transform.ScaleTo(0f, duration), withDelay: false).OnComplete(AnimationComplete);

    protected override void OnEnable()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }
}
