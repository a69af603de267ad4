using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Keeps one item of a scroll view's content in the middle of the view, as a carousel: placed on the object whose
/// children are the items (the content or a grid inside it). When a drag ends it springs to the item nearest the
/// middle (looking a little ahead in the direction the content was thrown), and <see cref="CenterOn"/> springs to
/// a given one. Every time it targets an item it raises <see cref="onCenter"/> with it, during the call.
/// </summary>
public sealed class CenterOnChild : Component
{
    private ScrollView? scrollView;
    private Vector2 springTarget;
    private float dragStart;

    /// <summary>How fast the spring closes in (higher is faster).</summary>
    public float SpringStrength { get; set; } = 8f;

    /// <summary>When more than zero, a drag of at least this many interface units moves to the next item even if the nearest is still the centred one.</summary>
    public float NextPageThreshold { get; set; }

    /// <summary>Raised with the item each time centring targets one.</summary>
    public GameEvent<SceneObject?> onCenter { get; } = new();

    /// <summary>Called when the spring has brought the item to the middle.</summary>
    public Action? onFinished { get; set; }

    /// <summary>The item centred last, or null.</summary>
    public SceneObject? CenteredObject { get; private set; }

    public bool IsSpringing { get; private set; }

    public ScrollView? ScrollView => scrollView ??= GetComponentInParent<ScrollView>(includeInactive: true);

    /// <summary>Springs to the item nearest the middle of the view (none without active items).</summary>
    public void Recenter()
    {
        if (ScrollView is not { } view || Content(view) is not { } content)
        {
            return;
        }

        var centre = view.ViewRect.Center;
        var lookAhead = view.Velocity * 0.06f;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var bestIndex = -1;
        var index = 0;
        var centredIndex = -1;
        foreach (var child in SceneObject.ChildList)
        {
            if (!child.ActiveSelf || !child.IsAlive)
            {
                continue;
            }

            if (child == CenteredObject)
            {
                centredIndex = index;
            }

            var p = InView(view, child.Transform) + lookAhead;
            var d = Vector2.DistanceSquared(Mask(view, p), Mask(view, centre));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
                bestIndex = index;
            }

            index++;
        }

        if (best is null)
        {
            return;
        }

        // A long enough drag turns the page even when the nearest item is still the centred one.
        if (NextPageThreshold > 0f && bestIndex == centredIndex && centredIndex >= 0)
        {
            var moved = Along(view, new Vector2(content.localPosition.X, content.localPosition.Y)) - dragStart;
            if (MathF.Abs(moved) > NextPageThreshold)
            {
                var next = ActiveChild(centredIndex + (moved < 0 ? 1 : -1));
                best = next ?? best;
            }
        }

        CenterOn(best.Transform);
    }

    /// <summary>Springs the content so that <paramref name="target"/> comes to the middle of the view, and raises <see cref="onCenter"/> now.</summary>
    public void CenterOn(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ScrollView is { } view && Content(view) is { } content)
        {
            var shift = view.ViewRect.Center - InView(view, target);
            var p = content.localPosition;
            springTarget = new Vector2(p.X, p.Y) + Mask(view, shift);
            view.StopMovement();
            IsSpringing = true;
        }

        CenteredObject = target.SceneObject;
        onCenter.Raise(target.SceneObject);
    }

    /// <summary>Stops the spring where the content is (a new drag does this).</summary>
    public void StopSpring() => IsSpringing = false;

    protected override void Awake()
    {
        if (ScrollView is { } view)
        {
            view.Centering = this;
            view.OnDragStartedCenter += RememberDragStart;
        }
    }

    protected override void OnDestroy()
    {
        if (scrollView is { } view)
        {
            if (view.Centering == this)
            {
                view.Centering = null;
            }

            view.OnDragStartedCenter -= RememberDragStart;
        }
    }

    protected override void Update()
    {
        if (!IsSpringing || ScrollView is not { } view || Content(view) is not { } content)
        {
            return;
        }

        var dt = UISystem.For(Host).DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var p = content.localPosition;
        var now = new Vector2(p.X, p.Y);
        var next = Vector2.Lerp(now, springTarget, 1f - MathF.Exp(-SpringStrength * dt));
        if (Vector2.Distance(next, springTarget) < 0.5f)
        {
            next = springTarget;
            IsSpringing = false;
        }

        content.localPosition = new Vector3(next, p.Z);
        view.UpdateScrollbars();
        if (!IsSpringing)
        {
            onFinished?.Invoke();
        }
    }

    private void RememberDragStart()
    {
        if (ScrollView is { } view && Content(view) is { } content)
        {
            dragStart = Along(view, new Vector2(content.localPosition.X, content.localPosition.Y));
        }
    }

    private SceneObject? ActiveChild(int wanted)
    {
        var index = 0;
        foreach (var child in SceneObject.ChildList)
        {
            if (child.ActiveSelf && child.IsAlive)
            {
                if (index == wanted)
                {
                    return child;
                }

                index++;
            }
        }

        return null;
    }

    private static Transform? Content(ScrollView view) =>
        view.Content ?? (view.SceneObject.ChildCount > 0 ? view.SceneObject.GetChild(0).Transform : null);

    // The item's position in the scroll view's space.
    private static Vector2 InView(ScrollView view, Transform item)
    {
        var p = new Vector2(item.localPosition.X, item.localPosition.Y);
        for (var o = item.SceneObject.Parent; o is not null && o != view.SceneObject; o = o.Parent)
        {
            p = UITransform2D.Local(o.Transform).Apply(p);
        }

        return p;
    }

    private static Vector2 Mask(ScrollView view, Vector2 v) => view.Axes switch
    {
        ScrollAxes.Horizontal => new Vector2(v.X, 0),
        ScrollAxes.Vertical => new Vector2(0, v.Y),
        _ => v,
    };

    private static float Along(ScrollView view, Vector2 v) => view.Axes == ScrollAxes.Vertical ? -v.Y : v.X;
}
