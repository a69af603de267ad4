using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;

namespace Ashgrove.Tutorial;

/// <summary>
/// The glow around a control a tutorial tooltip points at: it fades in when the tooltip shows and out when it goes.
/// Its picture is the texture or sliced sprite widget on its object.
/// </summary>
public class TutorialGlow : Component
{
    private const float FadeSeconds = 0.25f;

    public Tween? hideTween;

    /// <summary>Kept for the scene; the fades always last a quarter of a second.</summary>
    public float animSeconds = 0.25f;

    private Widget? texture;

    private Widget? Texture => texture ??= GetComponent<Widget>();

    public Tween? Show()
    {
        SceneObject.SetActive(true);
        if (hideTween is { } running && running.IsActive())
            running.Kill(complete: false);
        hideTween = null;
        if (Texture is not { } t)
            return null;
        SetAlpha(t, 0f);
        return Tweens.Float(0f, 1f, FadeSeconds, a => SetAlpha(t, a)).SetTarget(this);
    }

    public Tween? Hide()
    {
        if (hideTween is { } running && running.IsActive())
            return running;
        if (Texture is not { } t)
            return null;
        hideTween = Tweens.Float(t.Alpha, 0f, FadeSeconds, a => SetAlpha(t, a))
            .SetTarget(this)
            .OnComplete(() =>
            {
                hideTween = null;
                if (IsAlive)
                    SceneObject.SetActive(false);
            });
        return hideTween;
    }

    /// <summary>Keeps the picture's colour and replaces its alpha.</summary>
    public static void SetAlpha(Widget texture, float alpha)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.Color = texture.Color with { a = alpha };
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
