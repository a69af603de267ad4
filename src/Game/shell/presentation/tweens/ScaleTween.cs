using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Shell;

/// <summary>Scales its object from <see cref="from"/> to <see cref="to"/> on an easing curve, for ever by default.</summary>
public class ScaleTween : Component
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public float seconds = 1f;
    public float delay;
    public bool loop = true;
    public AnimationCurve easing = AnimationCurve.Linear();

    private Transform? cachedTransform;
    private Tween? tween;

    public void Play()
    {
        cachedTransform ??= Transform;
        var target = cachedTransform;
        target.localScale = from;
        KQ.Delay.AfterSeconds(this, delay, () =>
        {
            var scale = target.ScaleTo(to, seconds).SetEase(easing);
            tween = loop ? scale.SetLoops(-1) : scale;
        });
    }

    /// <summary>The authoring restart: stops the running scale first.</summary>
    public void Restart()
    {
        tween?.Kill();
        tween = null;
        Play();
    }

    protected override void Start() => Play();
}
