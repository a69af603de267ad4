namespace Ashgrove.Engine.UI;

/// <summary>What starts a play-tween by itself.</summary>
public enum PlayTrigger
{
    /// <summary>A click of the button on the same object.</summary>
    OnClick = 0,

    /// <summary>The pointer over the button (forward) and off it (reverse).</summary>
    OnHover = 1,

    /// <summary>A press on the button (forward) and its release (reverse).</summary>
    OnPress = 2,

    /// <summary>The toggle on the same object turned on (forward) or off (reverse).</summary>
    OnActivate = 3,

    OnActivateTrue = 4,

    OnActivateFalse = 5,

    /// <summary>Only when code asks.</summary>
    Manual = 14,
}

/// <summary>What a play on an inactive target does.</summary>
public enum EnableCondition
{
    DoNothing,
    EnableThenPlay,
}

/// <summary>Whether the target is switched off when a play ends.</summary>
public enum DisableCondition
{
    DisableAfterReverse = -1,
    DoNotDisable = 0,
    DisableAfterForward = 1,
}

/// <summary>
/// Drives every tweener of a target object (and, with <see cref="IncludeChildren"/>, of its active children) whose
/// group is <see cref="TweenGroup"/>, in one direction, and raises <see cref="onFinished"/> once all of them have
/// ended. <see cref="Play(bool)"/> plays literally forward or backward; <see cref="Play()"/> plays in
/// <see cref="PlayDirection"/> (Toggle: opposite to the last play). A target without tweeners finishes at once.
/// </summary>
public class PlayTween : Component
{
    private readonly List<Tweener> playing = [];
    private readonly List<Tweener> found = [];
    private Button? button;
    private Toggle? toggle;
    private bool lastForward;
    private bool hooked;

    /// <summary>The play-tween whose <see cref="onFinished"/> listeners run.</summary>
    public static PlayTween? current => UISystem.Current?.Senders.PlayTween;

    /// <summary>Raised when every tweener of a play has ended; <see cref="GameEvent.AddFirst"/> puts a listener first.</summary>
    public GameEvent onFinished { get; } = new();

    /// <summary>The object whose tweeners are played (this one by default).</summary>
    public SceneObject? TweenTarget { get; set; }

    public int TweenGroup { get; set; }

    public PlayTrigger Trigger { get; set; } = PlayTrigger.OnClick;

    public TweenDirection PlayDirection { get; set; } = TweenDirection.Forward;

    /// <summary>Every play starts the tweeners from the beginning of its direction.</summary>
    public bool ResetOnPlay { get; set; }

    /// <summary>A play that finds its target switched off starts the tweeners from the beginning.</summary>
    public bool ResetIfDisabled { get; set; }

    public bool IncludeChildren { get; set; }

    public EnableCondition IfDisabledOnPlay { get; set; } = EnableCondition.DoNothing;

    public DisableCondition DisableWhenFinished { get; set; } = DisableCondition.DoNotDisable;

    /// <summary>The direction of the last play: Forward or Reverse.</summary>
    public TweenDirection CurrentDirection => lastForward ? TweenDirection.Forward : TweenDirection.Reverse;

    /// <summary>True while a tweener of the target (of this group) runs.</summary>
    public bool IsTweening
    {
        get
        {
            Collect(found);
            var running = false;
            foreach (var t in found)
            {
                running |= t.IsRunning;
            }

            found.Clear();
            return running;
        }
    }

    public SceneObject Target => TweenTarget is { IsAlive: true } t ? t : SceneObject;

    /// <summary>Plays in <see cref="PlayDirection"/>.</summary>
    public void Play() => Play(PlayDirection switch
    {
        TweenDirection.Reverse => false,
        TweenDirection.Toggle => !lastForward,
        _ => true,
    });

    /// <summary>Plays the tweeners forward (to their end) or backward (to their start).</summary>
    public void Play(bool forward)
    {
        var target = Target;
        var reset = ResetOnPlay;
        if (!target.ActiveInHierarchy)
        {
            if (IfDisabledOnPlay != EnableCondition.EnableThenPlay)
            {
                return;
            }

            reset |= ResetIfDisabled;
            target.SetActive(true);
            if (!target.ActiveInHierarchy)
            {
                return;
            }
        }

        lastForward = forward;
        foreach (var t in playing)
        {
            t.onFinished.Remove(OnTweenerFinished);
        }

        Collect(playing);

        if (playing.Count == 0)
        {
            Finished();
            return;
        }

        foreach (var t in playing)
        {
            t.onFinished.Add(OnTweenerFinished);
            t.Play(forward);
            if (reset)
            {
                t.ResetToBeginning();
            }
        }
    }

    /// <summary>Jumps every running tweener of the last play to its end; the play finishes as if it had run.</summary>
    public void Finish()
    {
        foreach (var t in playing.ToArray())
        {
            if (t.IsAlive && t.Enabled)
            {
                t.Finish();
            }
        }
    }

    protected override void Start() => Hook();

    protected override void OnDestroy()
    {
        foreach (var t in playing)
        {
            t.onFinished.Remove(OnTweenerFinished);
        }

        if (button is not null)
        {
            button.onClick.Remove(OnClick);
            button.onHover.Remove(OnHover);
            button.onPress.Remove(OnPress);
        }

        toggle?.onChange.Remove(OnToggle);
    }

    private void Hook()
    {
        if (hooked)
        {
            return;
        }

        hooked = true;
        button = GetComponent<Button>();
        toggle = GetComponent<Toggle>();
        if (button is not null)
        {
            button.onClick.Add(OnClick);
            button.onHover.Add(OnHover);
            button.onPress.Add(OnPress);
        }

        toggle?.onChange.Add(OnToggle);
    }

    // The tweeners of the target of this group (and of its active children), without allocating.
    private void Collect(List<Tweener> into)
    {
        into.Clear();
        Collect(Target, into, IncludeChildren);
    }

    private void Collect(SceneObject obj, List<Tweener> into, bool children)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is Tweener t && t.IsAlive && t.TweenGroup == TweenGroup)
            {
                into.Add(t);
            }
        }

        if (!children)
        {
            return;
        }

        foreach (var child in obj.ChildList)
        {
            if (child.ActiveSelf && child.IsAlive)
            {
                Collect(child, into, children: true);
            }
        }
    }

    private void OnTweenerFinished()
    {
        foreach (var t in playing)
        {
            if (t.IsAlive && t.Enabled && t.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        foreach (var t in playing)
        {
            t.onFinished.Remove(OnTweenerFinished);
        }

        playing.Clear();
        Finished();
    }

    private void Finished()
    {
        var disable = (lastForward && DisableWhenFinished == DisableCondition.DisableAfterForward) ||
                      (!lastForward && DisableWhenFinished == DisableCondition.DisableAfterReverse);
        if (disable)
        {
            Target.SetActive(false);
        }

        UISystem.CurrentSenders.Announce(ref UISystem.For(Host).Senders.PlayTween, this, onFinished);
    }

    private void OnClick()
    {
        if (Trigger == PlayTrigger.OnClick && IsActiveAndEnabled)
        {
            Play();
        }
    }

    private void OnHover(bool over)
    {
        if (Trigger == PlayTrigger.OnHover && IsActiveAndEnabled)
        {
            Play(over);
        }
    }

    private void OnPress(bool down)
    {
        if (Trigger == PlayTrigger.OnPress && IsActiveAndEnabled)
        {
            Play(down);
        }
    }

    private void OnToggle()
    {
        if (!IsActiveAndEnabled || toggle is null)
        {
            return;
        }

        var on = toggle.Value;
        switch (Trigger)
        {
            case PlayTrigger.OnActivate:
                Play(on);
                break;
            case PlayTrigger.OnActivateTrue when on:
            case PlayTrigger.OnActivateFalse when !on:
                Play();
                break;
        }
    }
}
