using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Animates a carousel's centred item: its tweeners of <see cref="tweenGroup"/> run towards their end while it is
/// centred and back to their start when another item is. A tweener already heading the asked way is left alone,
/// so fast scrolling never restarts one.
/// </summary>
public class UITweenCentered : Component
{
    public int tweenGroup = 1;
    public bool setFromStateOnAwake = true;

    /// <summary>Play tweens on children of centered item too.</summary>
    public bool includeChildren;

    private CenterOnChild? centerOnChild;
    private readonly List<Tweener> found = [];

    public SceneObject? PrevCenteredObject { get; private set; }

    /// <summary>Puts every item into its not-centred look at once.</summary>
    public void SetFromStateForAll()
    {
        foreach (var item in SceneObject.Children)
        {
            foreach (var tweener in TweenersOf(item))
            {
                tweener.Play(false);
                tweener.Finish();
            }
        }
    }

    protected override void Awake()
    {
        centerOnChild = GetComponent<CenterOnChild>();
        centerOnChild?.onCenter.Add(OnCenter);
        if (setFromStateOnAwake)
        {
            SetFromStateForAll();
        }
    }

    protected override void OnDestroy() => centerOnChild?.onCenter.Remove(OnCenter);

    private void OnCenter(SceneObject? centred)
    {
        if (centred == PrevCenteredObject)
        {
            return;
        }

        if (PrevCenteredObject is { IsAlive: true } previous)
        {
            foreach (var tweener in TweenersOf(previous))
            {
                if (tweener.AmountPerDelta >= 0f)
                {
                    tweener.Play(false);
                }
            }
        }

        PrevCenteredObject = centred;
        if (centred is null)
        {
            return;
        }

        foreach (var tweener in TweenersOf(centred))
        {
            if (tweener.AmountPerDelta < 0f)
            {
                tweener.Play(true);
            }
        }
    }

    private List<Tweener> TweenersOf(SceneObject item)
    {
        found.Clear();
        var all = includeChildren ? item.GetComponentsInChildren<Tweener>(includeInactive: true) : item.GetComponents<Tweener>();
        foreach (var tweener in all)
        {
            if (tweener.TweenGroup == tweenGroup)
            {
                found.Add(tweener);
            }
        }

        return found;
    }
}
