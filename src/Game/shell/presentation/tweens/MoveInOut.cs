using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>
/// Slides its object in from an offset to where it stands, and out to the opposite side; out, it hides and goes
/// back to the place it came in at, so the next slide in arrives there again.
/// </summary>
public class MoveInOut : AnimateObject
{
    public float deltaX;
    public float deltaY;
    public bool relative = true;
    public float initialX;
    public float initialY;
    public bool IsAnimateIn = true;
    public readonly AnimationCompleteEvent OnAnimationInCompleteEvent = new();
    public readonly AnimationCompleteEvent OnAnimationOutCompleteEvent = new();

    public void AnimateIn()
    {
        IsAnimateIn = true;
        Animate();
    }

    public void AnimateOut()
    {
        IsAnimateIn = false;
        Animate();
    }

    public override void Animate()
    {
        var offset = DesignOffset(deltaX, deltaY);
        Tweener<Vector3> move;
        if (IsAnimateIn)
        {
            SceneObject.SetActive(true);
            var local = Transform.localPosition;
            initialX = local.X;
            initialY = local.Y;
            var p = Transform.position;
            move = Transform.MoveTo(p, duration).From(relative ? p + offset : offset);
        }
        else
        {
            move = Transform.MoveTo(-offset, duration).SetRelative(relative);
        }

        var goingIn = IsAnimateIn;
        Configure(move).OnComplete(() => Completed(goingIn));
    }

    protected override void Start()
    {
        if (startOnAwake)
        {
            AnimateIn();
        }
    }

    private void Completed(bool goingIn)
    {
        if (goingIn)
        {
            OnAnimationInCompleteEvent.Raise();
        }
        else
        {
            SceneObject.SetActive(false);
            Transform.localPosition = new Vector3(initialX, initialY, Transform.localPosition.Z);
            OnAnimationOutCompleteEvent.Raise();
        }

        AnimationComplete();
    }
}
