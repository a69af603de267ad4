namespace Ashgrove.Shell;

/// <summary>A fader over <see cref="timeAnim"/> seconds that fades by itself when it starts, if told exactly one way.</summary>
public class FaderAnimator2 : FaderAnimator
{
    public float timeAnim = 2f;

    protected override float FadeSeconds => timeAnim;

    protected override void Start()
    {
        if (doFadeIn != doFadeOut)
        {
            DoFadeAnim(doFadeIn ? "in" : "out");
        }
    }
}
