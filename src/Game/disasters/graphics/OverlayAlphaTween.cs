using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ostrel.Disaster.Graphics;

/// <summary>
/// Fades the sprites of an overlay from transparent to their authored alpha on the game clock: forward once when it
/// starts, backwards when the overlay goes away.
/// </summary>
public sealed class OverlayAlphaTween : Component, IOverlayTween
{
    public SpriteRenderer[] targets = [];
    public float seconds = 0.6f;

    private readonly GameEvent<IOverlayTween> onFinish = new();
    private float[] fullAlpha = [];
    private float position;
    private bool forward = true;
    private bool playing;

    public GameEvent<IOverlayTween> OnFinish => onFinish;

    /// <summary>0 transparent to 1 at the authored alpha.</summary>
    public float Position => position;

    protected override void Awake()
    {
        fullAlpha = targets.Select(t => t.Color.a).ToArray();
        Apply();
    }

    protected override void Start()
    {
        if (!playing && position == 0)
            Play(true);
    }

    public void Play(bool forward)
    {
        this.forward = forward;
        playing = true;
    }

    protected override void Update()
    {
        if (!playing)
            return;
        var step = seconds > 0 ? Time.deltaTime / seconds : 1f;
        position = Math.Clamp(position + (forward ? step : -step), 0f, 1f);
        Apply();
        if (position is 0f or 1f)
        {
            playing = false;
            onFinish.Raise(this);
        }
    }

    private void Apply()
    {
        for (var i = 0; i < targets.Length; i++)
            targets[i].Color = targets[i].Color.WithAlpha(fullAlpha[i] * position);
    }
}
