using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// A panel that slides in (its play-tween forward) whenever it is shown and hides itself after sliding out. Only
/// plays started through its own operations count: they raise <see cref="onThisFinished"/>, and a reverse one ends
/// with the panel hidden.
/// </summary>
public class UIPlayTweenOnEnable : PlayTween
{
    public bool deactivateOnAwake;
    public bool playOnEnable = true;
    public PlaySound? uiSound;
    public AudioClip? forwardClip;
    public AudioClip? backwardsClip;
    public readonly UIPlayTweenOnEnableEvent onThisPlay = new();
    public readonly UIPlayTweenOnEnableEvent onThisFinished = new();

    private bool tweenStartedByThis;

    public UIPlayTweenOnEnable()
    {
        // Authoring defaults: driven by code, over the panel and everything below it.
        Trigger = PlayTrigger.Manual;
        ResetOnPlay = false;
        ResetIfDisabled = true;
        IncludeChildren = true;
    }

    /// <summary>The running play was started by <see cref="PlayForward"/>, <see cref="SetActiveAndTween"/> or <see cref="ReverseTweenAndSetInactive"/>.</summary>
    public bool TweenStartedByThis => tweenStartedByThis;

    public void PlayForward()
    {
        PlayDirection = TweenDirection.Forward;
        tweenStartedByThis = true;
        Play(true);
        onThisPlay.Raise(this);
        PlayClip(forwardClip);
    }

    /// <summary>Shows the panel (which plays it forward) or, when it is already shown, plays it forward.</summary>
    public void SetActiveAndTween()
    {
        tweenStartedByThis = true;
        if (SceneObject.ActiveInHierarchy)
        {
            PlayForward();
        }
        else
        {
            SceneObject.SetActive(true);
        }
    }

    /// <summary>Plays the panel in reverse; it hides itself at the end. Nothing happens while it is hidden.</summary>
    public void ReverseTweenAndSetInactive()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        PlayDirection = TweenDirection.Reverse;
        tweenStartedByThis = true;
        Play(false);
        onThisPlay.Raise(this);
        PlayClip(backwardsClip);
    }

    public void InspectorActivateAndTween() => SetActiveAndTween();

    public void InspectorReverseTweenAndSetInactive() => ReverseTweenAndSetInactive();

    protected override void Awake()
    {
        if (TweenGroup == 0 && GetComponent<Tweener>() is { } tween)
        {
            TweenGroup = tween.TweenGroup;
        }

        if (uiSound is not null)
        {
            uiSound.Trigger = SoundTrigger.Custom;
        }

        // First, so the panel is hidden before a transition hears that it finished.
        onFinished.AddFirst(OnTweenFinished);
        if (deactivateOnAwake && !tweenStartedByThis)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (tweenStartedByThis || playOnEnable)
        {
            PlayForward();
        }
    }

    protected override void OnDestroy()
    {
        onFinished.Remove(OnTweenFinished);
        base.OnDestroy();
    }

    private void OnTweenFinished()
    {
        if (tweenStartedByThis)
        {
            tweenStartedByThis = false;
            if (CurrentDirection == TweenDirection.Reverse)
            {
                SceneObject.SetActive(false);
            }

            onThisFinished.Raise(this);
        }

        tweenStartedByThis = false;
    }

    private void PlayClip(AudioClip? clip)
    {
        if (uiSound is not null && clip is not null)
        {
            uiSound.Clip = clip;
            uiSound.Play();
        }
    }
}
