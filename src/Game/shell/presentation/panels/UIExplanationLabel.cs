using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A hover label: shown over a target, it hides itself after <see cref="seconds"/> unless hovered again.</summary>
public class UIExplanationLabel : Component
{
    public Vector3 offset = Vector3.Zero;
    public float seconds = 5f;
    public Label? uiLabel;
    public BackgroundFitter? uiBackground;

    private PlayTween? _playTween;
    private Transform? _cachedTransform;

    private PlayTween? PlayTween => _playTween ??= GetComponent<PlayTween>();

    private Transform CachedTransform => _cachedTransform ??= Transform;

    /// <summary>Sets the label's text and fits the background around it.</summary>
    public void SetText(string text)
    {
        if (uiLabel is not null)
        {
            uiLabel.Text = text;
            // A label that takes its text's height must have it before the background fits around it.
            uiLabel.UpdateLayout();
        }

        uiBackground?.Refit();
    }

    public void Hover(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        CachedTransform.position = target.position + offset;
        PlayTween?.Play(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf)
        {
            PlayTween?.Play(false);
        }
    }

    protected override void OnDisable() => SceneObject.SetActive(false);
}
