using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The press effect of a button on the same object: its target grows a little under the pointer and shrinks back
/// when pressed; disabled, the target goes back to its own scale and the effect stays off.
/// </summary>
public sealed class ButtonScale : Component
{
    private Button? button;
    private Vector3 baseScale = Vector3.One;
    private bool hovered;
    private bool pressed;
    private Tween? tween;

    public Transform? TweenTarget { get; set; }

    public Vector3 Hover { get; set; } = new(1.08f, 1.08f, 1f);

    public Vector3 Pressed { get; set; } = new(1.03f, 1.03f, 1f);

    public float Duration { get; set; } = 0.15f;

    private Transform Target => TweenTarget ?? Transform;

    protected override void Awake()
    {
        baseScale = Target.localScale;
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.onHover.Add(OnHover);
            button.onPress.Add(OnPress);
        }
    }

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        tween?.Kill();
        tween = null;
        if (IsAlive)
        {
            Target.localScale = baseScale;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.onHover.Remove(OnHover);
            button.onPress.Remove(OnPress);
        }
    }

    private void OnHover(bool over)
    {
        hovered = over;
        Apply();
    }

    private void OnPress(bool down)
    {
        pressed = down;
        Apply();
    }

    private void Apply()
    {
        if (!IsActiveAndEnabled || button is { IsEnabled: false })
        {
            return;
        }

        var goal = pressed ? Pressed : hovered ? Hover : Vector3.One;
        tween?.Kill();
        tween = Target.ScaleTo(goal * baseScale, Duration).SetEase(Ease.OutQuad).SetIgnoreTimeScale();
    }
}
