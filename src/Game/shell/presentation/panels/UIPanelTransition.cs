using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// A two-step transition between two panels: forward, the source slides out and hides, then the destination is
/// shown and slides in; backwards, the destination slides out and the source comes back. With
/// <see cref="destinationIsPlayPanel"/> the destination is the HUD panel.
/// </summary>
public class UIPanelTransition : Component
{
    public UIPlayTweenOnEnable? source;

    /// <summary>Whether the destination is Play Panel. If this is true then destination is ignored.</summary>
    public bool destinationIsPlayPanel = true;

    public UIPlayTweenOnEnable? destination;
    public readonly GameEvent onPlay = new();
    public readonly GameEvent onTransition = new();
    public readonly GameEvent onFinished = new();

    private bool tweenStartedByThis;
    private bool eventsListened;

    // The panels the handlers were put on, so they come off the same ones however the fields change.
    private UIPlayTweenOnEnable? listenedSource;
    private UIPlayTweenOnEnable? listenedDestination;

    public bool IsForward { get; private set; }

    /// <summary>A transition of this component is running.</summary>
    public bool IsPlaying => tweenStartedByThis;

    public void PlayForward()
    {
        if (tweenStartedByThis && IsForward)
        {
            return;
        }

        ListenToEvents();
        if (destination is null || destination.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        tweenStartedByThis = true;
        IsForward = true;
        onPlay.Raise();
        source?.ReverseTweenAndSetInactive();
    }

    public void PlayBackwards()
    {
        if (tweenStartedByThis && !IsForward)
        {
            return;
        }

        ListenToEvents();
        if (source is null || source.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        tweenStartedByThis = true;
        IsForward = false;
        onPlay.Raise();
        destination?.ReverseTweenAndSetInactive();
    }

    /// <summary>Plays in the given direction only while the HUD can be a source; tells whether it played.</summary>
    public bool PlayIfCanWithFeedback(bool forward)
    {
        if (UIPlayPanel.Instance is not { CanTweenAsSource: true })
        {
            return false;
        }

        if (forward)
        {
            PlayForward();
        }
        else
        {
            PlayBackwards();
        }

        return true;
    }

    public void PlayForwardIfCan() => PlayIfCanWithFeedback(true);

    public void PlayBackwardsIfCan() => PlayIfCanWithFeedback(false);

    public void PlayIfCan(bool forward) => PlayIfCanWithFeedback(forward);

    public void InspectorPlayForward() => PlayForward();

    public void InspectorPlayBackwards() => PlayBackwards();

    public void RemoveListeners()
    {
        listenedSource?.onFinished.Remove(OnSourceFinished);
        listenedDestination?.onFinished.Remove(OnDestinationFinished);
        listenedSource = null;
        listenedDestination = null;
        eventsListened = false;
    }

    protected override void Awake()
    {
        if (destinationIsPlayPanel)
        {
            destination = null;
        }
    }

    protected override void Start() => ListenToEvents();

    // The panels outlive a popup's own transition: its handlers must not stay on the HUD.
    protected override void OnDestroy() => RemoveListeners();

    private void ListenToEvents()
    {
        if (eventsListened)
        {
            return;
        }

        eventsListened = true;
        if (destinationIsPlayPanel)
        {
            destination = UIPlayPanel.Instance?.PlayTween;
        }

        if (source is null)
        {
            Log.Error("UIPanelTransition on " + Name + " has source == null");
        }
        else
        {
            listenedSource = source;
            source.onFinished.Add(OnSourceFinished);
        }

        if (destination is null)
        {
            Log.Error("UIPanelTransition on " + Name + " has destination == null");
        }
        else
        {
            listenedDestination = destination;
            destination.onFinished.Add(OnDestinationFinished);
        }
    }

    private void OnSourceFinished()
    {
        if (!tweenStartedByThis)
        {
            return;
        }

        if (IsForward)
        {
            onTransition.Raise();
            destination?.SetActiveAndTween();
        }
        else
        {
            tweenStartedByThis = false;
            onFinished.Raise();
        }
    }

    private void OnDestinationFinished()
    {
        if (!tweenStartedByThis)
        {
            return;
        }

        if (IsForward)
        {
            tweenStartedByThis = false;
            onFinished.Raise();
        }
        else
        {
            onTransition.Raise();
            source?.SetActiveAndTween();
        }
    }
}
