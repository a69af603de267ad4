using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Shell;

namespace Ostrel.Disaster.Graphics;

/// <summary>
/// Fades the sprites of an overlay from transparent to their authored alpha: forward once when it starts, backwards
/// when the overlay goes away. One tween drives every sprite, so they stay in step.
/// </summary>
public sealed class OverlayAlphaTween : TweenerBase
{
    public SpriteRenderer[] targets = [];
    public float seconds = 0.6f;

    private float[] fullAlpha = [];
    private float position;
    private Tween? tween;

    /// <summary>0 transparent to 1 at the authored alpha.</summary>
    public float Position => position;

    protected override void Awake()
    {
        fullAlpha = targets.Select(t => t.Color.a).ToArray();
        Apply(0f);
    }

    protected override void Start()
    {
        // A stop asked for before the first frame has already started the way back.
        if (tween is null && position == 0f)
            Play(true);
    }

    public override void Play(bool forward)
    {
        Kill();
        var end = forward ? 1f : 0f;
        // From where it stands: a stop during the fade-in goes back from there.
        var duration = seconds * Math.Abs(end - position);
        tween = Tweens.To(() => position, Apply, end, duration).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            tween = null;
            Finished();
        });
    }

    public override void Kill()
    {
        tween?.Kill();
        tween = null;
    }

    protected override void OnDestroy() => Kill();

    private void Apply(float value)
    {
        position = value;
        for (var i = 0; i < targets.Length; i++)
            targets[i].Color = targets[i].Color.WithAlpha(fullAlpha[i] * value);
    }
}
