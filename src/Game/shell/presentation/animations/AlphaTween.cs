using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>
/// Fades a sprite in or out in steps of 0.1 s (about 10 s with the defaults). A request made during a fade is
/// asked again every 2 s until the fade has ended; one for the other way is ignored then, as the sprite's state
/// flips only at the end.
/// </summary>
public class AlphaTween : Component
{
    public SpriteRenderer? sprite;
    public int bw = 1;
    public float minAlpha;
    public float maxAlpha = 1f;
    public float transitionSpeed = 0.1f;
    public float threshold = 0.99f;
    public float transitionLength = 1f;
    public bool isVisible;
    public bool inTransition;
    public float startTime;
    public float startAlpha;
    public float endAlpha;

    public void FadeAlpha(bool visible, int blackOrWhite)
    {
        if (visible == isVisible)
        {
            return;
        }

        if (inTransition)
        {
            KQ.Delay.AfterSeconds(this, 2f, () => FadeAlpha(visible, blackOrWhite));
            return;
        }

        bw = blackOrWhite;
        inTransition = true;
        (startAlpha, endAlpha) = isVisible ? (maxAlpha, minAlpha) : (minAlpha, maxAlpha);
        startTime = Time.time;
        InvokeRepeating(nameof(Step), 0.1f, 0.1f);
    }

    /// <summary>The same with the grey level as black (false) or white (true).</summary>
    public void FadeAlpha(bool visible, bool blackOrWhite) => FadeAlpha(visible, blackOrWhite ? 1 : 0);

    protected override void Start() => sprite ??= GetComponent<SpriteRenderer>();

    private void Step()
    {
        var t = (Time.time - startTime) * transitionSpeed / transitionLength;
        var alpha = startAlpha + ((endAlpha - startAlpha) * Math.Clamp(t, 0f, 1f));
        if (sprite is not null)
        {
            sprite.Color = new Color(bw, bw, bw, alpha);
        }

        if (t >= threshold)
        {
            CancelInvoke(nameof(Step));
            inTransition = false;
            isVisible = !isVisible;
        }
    }
}
