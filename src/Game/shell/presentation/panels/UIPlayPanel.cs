using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// The city's HUD panel (with its second panel <see cref="uiPlayUi"/>): the usual source of every transition. It
/// may be one only while both are shown and still (<see cref="CanTweenAsSource"/>), and it announces, at the end of
/// the frame in which either finished sliding in, that it may (<see cref="onCanTweenAsSource"/>).
/// </summary>
public class UIPlayPanel : Component
{
    private static readonly DeferredInstance<UIPlayPanel> registry = new();

    public readonly GameEvent onCanTweenAsSource = new();
    public UIPlayTweenOnEnable? uiPlayUi;
    public Collider2D[] uiColliders = [];
    public Camera? cam;

    private UIPlayTweenOnEnable? _playTween;
    private Routine? scheduledCanTweenEvent;

    /// <summary>The HUD panel of the running scene; none before one wakes or once it is destroyed.</summary>
    public static UIPlayPanel? Instance => registry.Instance;

    public UIPlayTweenOnEnable? PlayTween => _playTween ??= GetComponent<UIPlayTweenOnEnable>();

    public UIPlayTweenOnEnable? UiPlayUi => uiPlayUi;

    public bool IsThisAndPlayUiActive => SceneObject.ActiveInHierarchy && uiPlayUi is { IsAlive: true } ui && ui.SceneObject.ActiveInHierarchy;

    public bool IsThisOrPlayUiTweening => (PlayTween?.IsTweening ?? false) || (uiPlayUi is { IsAlive: true } ui && ui.IsTweening);

    public bool CanTweenAsSource => IsThisAndPlayUiActive && !IsThisOrPlayUiTweening;

    /// <summary>Runs the action at once when a HUD panel exists, else once, when one wakes.</summary>
    public static void DoWhenInstanceAvailable(Action act) => registry.DoWhenAvailable(act);

    /// <summary>Whether a touch at a screen point lies on one of the HUD's touch areas (the first one the camera's ray hits).</summary>
    public bool IsTouchOnUI(Vector2 screenPosition)
    {
        if (cam is null || uiColliders.Length == 0)
        {
            return false;
        }

        return Physics2D.Raycast(cam.ScreenPointToRay(new Vector3(screenPosition, 0f)), uiColliders, out _);
    }

    public bool IsTouchOnUI(float x, float y) => IsTouchOnUI(new Vector2(x, y));

    protected override void Awake()
    {
        PlayTween?.onThisFinished.Add(OnPlayUiTweenFinished);
        uiPlayUi?.onThisFinished.Add(OnPlayUiTweenFinished);
        registry.Publish(this);
    }

    protected override void OnDestroy()
    {
        _playTween?.onThisFinished.Remove(OnPlayUiTweenFinished);
        uiPlayUi?.onThisFinished.Remove(OnPlayUiTweenFinished);
    }

    private void OnPlayUiTweenFinished(UIPlayTweenOnEnable panel)
    {
        // A wait dropped with the panel (hidden in the same frame) is no longer pending.
        if (panel.CurrentDirection != TweenDirection.Forward || scheduledCanTweenEvent is { IsDone: false })
        {
            return;
        }

        // Several finishes in one frame give one announcement; the panels are settled by the end of it.
        scheduledCanTweenEvent = KQ.Delay.AfterFrameEnd(this, 1, Announce);
    }

    private void Announce()
    {
        scheduledCanTweenEvent = null;
        onCanTweenAsSource.Raise();
    }
}
