using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Tutorial;

/// <summary>
/// One tooltip of the tutorial's chain: it fades and grows in two frames after it is shown, may point at a control
/// (which glows, with a tap hint on it), goes away on a tap on itself or on that control, and then shows the next.
/// </summary>
public class TutorialTooltip : Component
{
    public float animSeconds = 0.25f;
    public string localizationKey = string.Empty;
    public SceneObject? target;
    public TutorialTooltip? next;
    public float nextDelaySeconds;
    public readonly GameEvent onShowing = new();
    public readonly GameEvent onDismissing = new();
    public readonly GameEvent onDismissed = new();
    public readonly GameEvent onActivatingNext = new();
    public bool clicked;
    public Transform? scaleTarget;
    public UILocalizeTextMesh? localize;

    /// <summary>The widget toolkit's localiser of the text, used when <see cref="localize"/> is not set.</summary>
    public LocalizedLabel? localizedLabel;

    /// <summary>The tap hint, moved onto the target's anchor.</summary>
    public SceneObject? tap;

    /// <summary>Makes a tap on the tooltip itself dismiss it (the tooltip's own button).</summary>
    public Button? button;

    private Button? targetButton;
    private Tweener<float>? fade;

    public void Activate() => SceneObject.SetActive(true);

    public void ActivateWithDelay() => Invoke(nameof(Activate), 1.5f);

    public void OnClicked()
    {
        if (clicked)
            return;
        clicked = true;
        Dismiss();
    }

    public void OnTargetClicked()
    {
        targetButton?.onClick.Remove(OnTargetClicked);
        targetButton = null;
        OnClicked();
    }

    public void Dismiss()
    {
        var scale = AnimateOut();
        onDismissing.Raise();
        scale.OnComplete(() =>
        {
            SceneObject.SetActive(false);
            if (nextDelaySeconds <= 0f)
                ActivateNext();
            else
                Tweens.DelayedCall(nextDelaySeconds, ActivateNext).SetTarget(this);
            onDismissed.Raise();
        });
    }

    public void ActivateNext()
    {
        next?.Activate();
        onActivatingNext.Raise();
    }

    public Tweener<Vector3> AnimateIn()
    {
        TryGetInTarget<TutorialGlow>()?.Show();
        if (tap is not null && TryGetInTarget<TutorialTapAnchor>() is { } anchor)
            tap.Transform.position = anchor.Transform.position;
        Fade(0f, 1f);
        var scaled = GetScaleTarget();
        scaled.localScale = new Vector3(0.8f, 0.8f, 1f);
        return scaled.ScaleTo(new Vector3(1f, 1f, 1f), animSeconds).SetTarget(this);
    }

    public Tweener<Vector3> AnimateOut()
    {
        TryGetInTarget<TutorialGlow>()?.Hide();
        Fade(GetAlpha(), 0f);
        return GetScaleTarget().ScaleTo(new Vector3(0.8f, 0.8f, 1f), animSeconds).SetTarget(this);
    }

    public void SetAlpha(float alpha)
    {
        if (GetComponent<Panel>() is { } group)
            group.Alpha = alpha;
        else if (GetComponent<Widget>() is { } widget)
            widget.Alpha = alpha;
    }

    public Transform GetScaleTarget() => scaleTarget ?? Transform;

    /// <summary>The first component of the kind in the target, hidden ones included; none without a target.</summary>
    public T? TryGetInTarget<T>()
        where T : Component => target?.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>Gives every other tooltip under the same parent this one's width and height.</summary>
    public void InspectorApplySizeToAll()
    {
        if (SceneObject.Parent is not { } parent || GetComponent<Widget>() is not { } own)
            return;
        foreach (var other in parent.GetComponentsInChildren<TutorialTooltip>(includeInactive: true))
        {
            if (other != this && other.GetComponent<Widget>() is { } widget)
                widget.Size = own.Size;
        }
    }

    protected override void Awake() => button?.onClick.Add(OnClicked);

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(localizationKey))
        {
            if (localize is not null)
                localize.SetKey(localizationKey);
            else if (localizedLabel is not null)
                localizedLabel.Key = localizationKey;
        }

        if (target?.GetComponent<Button>() is { } b)
        {
            targetButton = b;
            b.onClick.Add(OnTargetClicked);
        }

        SetAlpha(0f);
        KQ.Delay.AfterFrameEnd(this, 2, () =>
        {
            onShowing.Raise();
            AnimateIn();
        });
    }

    protected override void OnDestroy()
    {
        button?.onClick.Remove(OnClicked);
        targetButton?.onClick.Remove(OnTargetClicked);
        Tweens.Kill(this);
    }

    private float GetAlpha() =>
        GetComponent<Panel>()?.Alpha ?? GetComponent<Widget>()?.Alpha ?? 1f;

    private void Fade(float from, float to)
    {
        fade?.Kill();
        fade = Tweens.Float(from, to, animSeconds, SetAlpha).SetTarget(this);
    }
}
