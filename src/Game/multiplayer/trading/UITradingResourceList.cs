/*
 * Shows and hides a shared pop-up of resources and places it beside a target. Start hooks the
 * icons made by the filler, so that a click on one leaves through onResourceClick with that icon's
 * resource. AlignTip sets the height of the chosen tip, then shifts the whole body until that tip
 * stands next to the target. Show and Hide raise their start events themselves, while the end
 * events come from the finished tween.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The pop-up list of tradable resources that the selectors of a window share. It points at the selector that opened
/// it with one of its two tips; only that selector hears the next click.
/// </summary>
public class UITradingResourceList : Component
{
    public enum TipSide
    {
        Left = 0,
        Right = 1,
    }

    public readonly ResourceClickedEvent onResourceClick = new();
    public float marginRatio = 0.025f;
    public readonly GameEvent onRebind = new();
    public readonly GameEvent onShowStart = new();
    public readonly GameEvent onShowEnd = new();
    public readonly GameEvent onHideStart = new();
    public readonly GameEvent onHideEnd = new();
    public UITradingResourceFiller? uiFiller;
    public Transform? leftTip;
    public Transform? rightTip;

    private UIPlayTweenOnEnable? playTween;
    private readonly List<(UIResourceClickable Clickable, Action<Resource> Handler)> clicks = [];

    private UIPlayTweenOnEnable? Tween => playTween ??= GetComponent<UIPlayTweenOnEnable>();

    /// <summary>
    /// While a tween runs its direction decides, so a list on its way out counts as hidden though
    /// its object is still active. At rest the active state decides.
    /// </summary>
    public bool IsShowing => Tween is { IsTweening: true } t ? t.CurrentDirection == TweenDirection.Forward : SceneObject.ActiveInHierarchy;

    public void Show()
    {
        Tween?.SetActiveAndTween();
        if (Tween is null)
            SceneObject.SetActive(true);
        onShowStart.Raise();
    }

    public void Hide()
    {
        if (Tween is { } t)
            t.ReverseTweenAndSetInactive();
        else
            SceneObject.SetActive(false);
        onHideStart.Raise();
    }

    public void AlignTip(Transform target, TipSide side)
    {
        ArgumentNullException.ThrowIfNull(target);
        // The distance from body to tip shrinks with the scale, so it is measured at full size and
        // the scale put back afterwards; a list aligned while scaled down would otherwise end up
        // in the wrong place.
        var scale = Transform.localScale;
        Transform.localScale = Vector3.One;
        // The body moves only sideways afterwards, so the height given to the tip here holds.
        MoveTip(target.position.Y, side);
        MoveBodyByTip(target.position.X, side);
        Transform.localScale = scale;
    }

    public void MoveTip(float y, TipSide side)
    {
        ActivateTip(side);
        if (TipBySide(side) is { } tip)
            tip.position = new Vector3(tip.position.X, y, tip.position.Z);
    }

    public void MoveBodyByTip(float x, TipSide side)
    {
        if (TipBySide(side) is not { } tip)
            return;
        // With the body at 100 and its tip at 80, d is 20. For a target at 300 and a margin of
        // 0.025 the body goes to 300 + 20 + 0.5 = 320.5, which leaves the tip at 300.5, just clear
        // of the target. A tip right of the body makes d negative, and the gap falls on the other
        // side.
        var d = Transform.position.X - tip.position.X;
        MoveBody(x + d + (d * marginRatio));
    }

    public void ActivateTip(TipSide side)
    {
        leftTip?.SceneObject.SetActive(side == TipSide.Left);
        rightTip?.SceneObject.SetActive(side == TipSide.Right);
    }

    public Transform? TipBySide(TipSide side) => side == TipSide.Left ? leftTip : rightTip;

    public void MoveBody(float x) => Transform.position = new Vector3(x, Transform.position.Y, Transform.position.Z);

    public void Rebind() => onRebind.Raise();

    protected override void Awake()
    {
        if (Tween is { } t)
            t.onFinished.Add(OnTweenFinished);
    }

    protected override void Start()
    {
        foreach (var icon in uiFiller?.Enumerate() ?? [])
        {
            if (icon.GetComponent<UIResourceClickable>() is not { } clickable)
                continue;
            // Read once here, so a click reports the resource the icon had at the start and
            // ignores the one the event carries.
            var res = icon.resource;
            Action<Resource> handler = _ => onResourceClick.Raise(res);
            clickable.onClick.Add(handler);
            // Kept in pairs because OnDestroy can only remove the very delegate that was added.
            clicks.Add((clickable, handler));
        }

        // Authored open so its icons are made; it stays up only when a selector opened it.
        if (Tween is not { IsTweening: true, CurrentDirection: TweenDirection.Forward })
            SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        playTween?.onFinished.Remove(OnTweenFinished);
        foreach (var (clickable, handler) in clicks)
            clickable.onClick.Remove(handler);
    }

    private void OnTweenFinished()
    {
        if (Tween?.CurrentDirection == TweenDirection.Reverse)
            onHideEnd.Raise();
        else
            onShowEnd.Raise();
    }
}
