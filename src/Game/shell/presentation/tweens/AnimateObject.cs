using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Base of the animations configured on the object they move: one run of <see cref="duration"/> (the members say
/// how many steps), after <see cref="delay"/>, eased; <see cref="loop"/> repeats it for ever, and an animation
/// that ran once raises <see cref="OnAnimationCompleteEvent"/>.
/// </summary>
public abstract class AnimateObject : Component
{
    public bool startOnAwake;
    public bool loop;
    public Ease easing = Ease.Linear;
    public float duration;
    public float delay;
    public readonly AnimationCompleteEvent OnAnimationCompleteEvent = new();

    public abstract void Animate();

    public void AnimationComplete() => OnAnimationCompleteEvent.Raise();

    /// <summary>The loop count of the library: for ever or once.</summary>
    protected int Loops => loop ? -1 : 1;

    /// <summary>
    /// A design offset in the space the object moves in: on the screen, scaled from the 750-pixel design height;
    /// under an interface root, whose space is that design already, as it is.
    /// </summary>
    protected Vector3 DesignOffset(float x, float y)
    {
        var root = GetComponentInParent<UIRoot>(includeInactive: true);
        var scale = root is null ? 1f : root.Scale;
        return new Vector3(SizeUtils.GetSize(x) / scale, SizeUtils.GetSize(y) / scale, 0f);
    }

    /// <summary>The usual settings of a member's tween: delay, easing, loops.</summary>
    protected T Configure<T>(T tween, bool withDelay = true)
        where T : Tween
    {
        if (withDelay)
        {
            tween.SetDelay(delay);
        }

        return tween.SetEase(easing).SetLoops(Loops);
    }
}
