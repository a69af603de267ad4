using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>
/// Pulses its object: larger by <see cref="pulseScale"/> and back. A request during the first half of a pulse is
/// ignored; one after it starts a new pulse from the scale of that moment.
/// </summary>
public class PulseObject : AnimateObject
{
    public float pulseScale = 1f;
    public bool isAnimating;

    public override void Animate()
    {
        if (isAnimating)
        {
            return;
        }

        isAnimating = true;
        var s = Transform.localScale;
        Tweens.Sequence()
            .Append(Transform.ScaleTo(new Vector3(s.X * pulseScale, s.Y * pulseScale, 0f), duration))
            .Append(Transform.ScaleTo(new Vector3(s.X, s.Y, 0f), duration))
            .SetLoops(Loops)
            .OnComplete(AnimationComplete);

        // A delayed call by name outlives a deactivation, so the pulse can always be asked for again.
        Invoke(nameof(EndRequestWindow), duration);
    }

    protected override void Start()
    {
        if (startOnAwake)
        {
            Animate();
        }
    }

    private void EndRequestWindow() => isAnimating = false;
}
