/*
 * Play cancels the previous run, waits for the delay, then fades the Panel's alpha; Kill ends
 * either stage. The waiting and tween fields hold the stage in progress, so a replay never leaves
 * two runs writing the same alpha.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Fades a group (the panel on its object) from <see cref="from"/> to <see cref="to"/>, or back.</summary>
public class CanvasGroupFadeTween : TweenerBase
{
    public float from;
    public float to = 1f;
    /// <summary>
    /// When false, the start alpha already shows during the delay; when true, the panel keeps its
    /// current alpha until the delay ends.
    /// </summary>
    public bool setFromOnlyAfterDelay;
    public float seconds = 1f;
    public float delay;
    public bool loop;
    public Ease easing = Ease.OutQuad;
    public bool useCurve;
    public AnimationCurve? curve;

    private Panel? canvasGroup;
    private Tween? tween;
    private Routine? waiting;

    public Panel? CanvasGroup => canvasGroup ??= GetComponent<Panel>();

    public override void Play(bool forward)
    {
        Kill();
        // Playing backwards swaps the ends: with the defaults, forward runs 0 to 1 and backwards 1
        // to 0.
        var (start, end) = forward ? (from, to) : (to, from);
        if (!setFromOnlyAfterDelay)
        {
            SetAlpha(start);
        }

        waiting = KQ.Delay.AfterSeconds(this, delay, () =>
        {
            waiting = null;
            if (setFromOnlyAfterDelay)
            {
                SetAlpha(start);
            }

            if (CanvasGroup is not { } group)
            {
                return;
            }

            var fade = group.FadeTo(end, seconds);
            if (useCurve && curve is not null)
            {
                fade.SetEase(curve);
            }
            else
            {
                fade.SetEase(easing);
            }

            // A looping fade repeats until Kill, so only a single run gets the Finished callback.
            tween = loop ? fade.SetLoops(-1) : fade.OnComplete(Finished);
        });
    }

    /// <summary>Stops the fade where it is; a fade still waiting for its delay never starts.</summary>
    public override void Kill()
    {
        StopRoutine(waiting);
        waiting = null;
        tween?.Kill();
        tween = null;
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
