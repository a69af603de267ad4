using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>
/// Slides its object in from an offset when it starts or is asked to, and out to the opposite side, after which
/// the object is hidden and put back where it came in, so the next slide in arrives at the same place.
/// </summary>
public class MoveInOut : Component
{
    public float deltaX;
    public float deltaY;
    public bool relative = true;
    public float initialX;
    public float initialY;
    public float duration = 0.35f;
    public float delay;
    public Ease easing = Ease.OutCubic;
    public bool IsAnimateIn = true;
    public readonly GameEvent OnAnimationInCompleteEvent = new();
    public readonly GameEvent OnAnimationOutCompleteEvent = new();
    public readonly GameEvent OnAnimationCompleteEvent = new();

    private Tween? running;
    private bool animated;

    // A panel already moved by a caller before its first frame keeps that move.
    protected override void Start()
    {
        if (!animated)
            AnimateIn();
    }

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

    public void Animate()
    {
        var wasMoving = running is { } r && r.IsActive();
        running?.Kill();
        var t = Transform;
        if (IsAnimateIn)
        {
            SceneObject.SetActive(true);
            // Interrupted half-way, the panel goes back to where it stood, not to where the slide left it.
            var at = wasMoving && animated ? new Vector3(initialX, initialY, t.localPosition.Z) : t.localPosition;
            animated = true;
            initialX = at.X;
            initialY = at.Y;
            var offset = new Vector3(deltaX, deltaY, 0);
            t.localPosition = relative ? at + offset : new Vector3(offset.X, offset.Y, at.Z);
            running = t.LocalMoveTo(at, duration).SetDelay(delay).SetEase(easing).OnComplete(() =>
            {
                OnAnimationInCompleteEvent.Raise();
                OnAnimationCompleteEvent.Raise();
            });
            return;
        }

        if (!animated)
        {
            initialX = t.localPosition.X;
            initialY = t.localPosition.Y;
            animated = true;
        }

        var from = t.localPosition;
        var end = relative ? from - new Vector3(deltaX, deltaY, 0) : new Vector3(-deltaX, -deltaY, from.Z);
        running = t.LocalMoveTo(end, duration).SetDelay(delay).SetEase(easing).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            t.localPosition = new Vector3(initialX, initialY, t.localPosition.Z);
            OnAnimationOutCompleteEvent.Raise();
            OnAnimationCompleteEvent.Raise();
        });
    }

    protected override void OnDestroy() => running?.Kill();
}
