/*
 * Each play kills the previous tween, jumps the material to its starting colour and tweens it to
 * the other, so a play begun midway does not continue from the tint of that moment.
 */
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Tints an image's material from <see cref="from"/> to <see cref="to"/>, or back.</summary>
public class ImageMaterialColorTween : TweenerBase
{
    public Color from = new(0f, 0f, 0f, 1f);
    public Color to = new(1f, 1f, 1f, 1f);
    public float seconds = 1f;
    public Ease easing = Ease.Linear;
    public bool loop;

    private ImageWidget? image;
    private Tween? tween;

    public ImageWidget? Image => image ??= GetComponent<ImageWidget>();

    public override void Play(bool forward)
    {
        Kill();
        if (Image is not { } target)
        {
            return;
        }

        target.MaterialColor = forward ? from : to;
        var tint = target.MaterialColorTo(forward ? to : from, seconds).SetEase(easing);
        // An endless tween never completes, so finish listeners are told only when loop is off.
        tween = loop ? tint.SetLoops(-1) : tint.OnComplete(Finished);
    }

    public override void Kill()
    {
        tween?.Kill();
        tween = null;
    }
}
