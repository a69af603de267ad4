using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Beside a carousel's centre-on-child: the centred item plays its tweeners forward, the item centred before
/// plays them back; a tweener already heading the asked way keeps running, so fast scrolling never restarts one.
/// </summary>
public class UITweenCentered : Component
{
    public int tweenGroup = 1;
    public bool setFromStateOnAwake = true;

    /// <summary>Play tweens on children of centered item too.</summary>
    public bool includeChildren;

    private CenterOnChild? centerOnChild;

    public SceneObject? PrevCenteredObject { get; private set; }

    protected override void Awake()
    {
        centerOnChild = GetComponent<CenterOnChild>() ?? SceneObject.AddComponent<CenterOnChild>();
        centerOnChild.onCenter.Add(OnCenter);
        if (setFromStateOnAwake)
            SetFromStateForAll();
    }

    protected override void OnDestroy() => centerOnChild?.onCenter.Remove(OnCenter);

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

    private void OnCenter(SceneObject? centred)
    {
        if (centred == PrevCenteredObject)
            return;
        if (PrevCenteredObject is { IsAlive: true } previous)
            TweenTowards(previous, forward: false);
        PrevCenteredObject = centred;
        if (centred is not null)
            TweenTowards(centred, forward: true);
    }

    private void TweenTowards(SceneObject item, bool forward)
    {
        foreach (var tweener in TweenersOf(item))
        {
            var headingBack = tweener.AmountPerDelta < 0f;
            if (forward == headingBack)
                tweener.Play(forward);
        }
    }

    private IEnumerable<Tweener> TweenersOf(SceneObject item)
    {
        var all = includeChildren ? item.GetComponentsInChildren<Tweener>(includeInactive: true) : item.GetComponents<Tweener>();
        return all.Where(t => t.TweenGroup == tweenGroup);
    }
}
