using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Fades the image of its object in or out over one second, frame by frame, when asked.</summary>
public class FaderAnimator : Component
{
    // Authored but not read: this fader fades only when asked.
    public bool doFadeIn = true;
    public bool doFadeOut;

    /// <summary>Starts a fade: "in" or "out" (any other type leaves the image transparent for the fade).</summary>
    public void DoFadeAnim(string fadeType) => StartRoutine(Fade(this, fadeType, FadeSeconds));

    protected virtual float FadeSeconds => 1f;

    /// <summary>The fade of an image over <paramref name="seconds"/>: the frame that reaches the end writes the end value, and the next one ends it.</summary>
    internal static IEnumerator Fade(Component owner, string fadeType, float seconds)
    {
        var image = owner.GetComponent<ImageWidget>();
        var i = 0f;
        var rate = 1f / seconds;
        while (i < 1f)
        {
            i += Time.deltaTime * rate;
            var alpha = fadeType switch
            {
                "in" => Math.Clamp(i, 0f, 1f),
                "out" => 1f - Math.Clamp(i, 0f, 1f),
                _ => 0f,
            };
            if (image is not null)
            {
                image.Color = new Color(1f, 1f, 1f, alpha);
            }

            yield return null;
        }
    }
}
