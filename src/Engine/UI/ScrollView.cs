using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

public enum ScrollAxes
{
    Horizontal,
    Vertical,
    Both,
}

/// <summary>What holds the content inside the view.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its edges, with resistance, and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A view onto content larger than itself: the widget on its object is the view, its <see cref="Content"/> (a
/// child; the first one by default) moves inside it. Dragging moves the content, letting go leaves it gliding with
/// the speed it had (inertia), the wheel scrolls it, and the movement type keeps it inside its edges. Put a clipping
/// <see cref="Panel"/> on the same object so the content only shows inside the view. Motion runs on the frame
/// time, frozen while the application is paused.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousPosition;
    private Vector2 lastReported = new(float.NaN, float.NaN);
    private bool moving;
    private bool updatingBars;
    private Scrollbar? horizontalBar;
    private Scrollbar? verticalBar;

    public Transform? Content { get; set; }

    public ScrollAxes Axes { get; set; } = ScrollAxes.Vertical;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic view takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Interface units one notch of the wheel scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Called when a drag begins. One slot: setting it replaces the handler set before.</summary>
    public Action? OnDragStarted { get; set; }

    /// <summary>The centring's own hook on the start of a drag (the public slot stays the game's).</summary>
    internal event Action? OnDragStartedCenter;

    /// <summary>Raised when a drag ends (the content may still glide).</summary>
    public GameEvent onDragFinished { get; } = new();

    /// <summary>Raised once when the content comes to rest after moving.</summary>
    public GameEvent onStoppedMoving { get; } = new();

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public GameEvent<Vector2> onValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>Interface units per second the content glides at.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalBar;
        set => Bind(ref horizontalBar, value, OnHorizontalBar);
    }

    /// <summary>Its value 0 is the top of the content.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => verticalBar;
        set => Bind(ref verticalBar, value, OnVerticalBar);
    }

    /// <summary>The centring of the content's items, when the content has one; it takes over what a release does.</summary>
    public CenterOnChild? Centering { get; internal set; }

    /// <summary>The view's rectangle in its own space.</summary>
    public RectF ViewRect => GetComponent<Widget>()?.LocalRect ?? default;

    /// <summary>The box around the content's widgets in the view's space (empty at the content's place without widgets).</summary>
    public RectF ContentBounds
    {
        get
        {
            if (ContentTransform is not { } content)
            {
                return default;
            }

            var p = content.localPosition;
            return UIBounds.InParent(content.SceneObject) ?? new RectF(p.X, p.Y, 0, 0);
        }
    }

    /// <summary>0: the left end of the content in view, 1: the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0: the bottom of the content in view, 1: the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    private Transform? ContentTransform => Content is { } c && c.SceneObject.IsAlive ? c : (SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).Transform : null);

    private bool Horizontal => Axes != ScrollAxes.Vertical;

    private bool Vertical => Axes != ScrollAxes.Horizontal;

    /// <summary>Shows the start of the content: its left end and its top.</summary>
    public void ResetPosition()
    {
        StopMovement();
        if (Horizontal)
        {
            SetNormalized(0, 0f);
        }

        if (Vertical)
        {
            SetNormalized(1, 1f);
        }

        UpdateScrollbars();
    }

    /// <summary>Places the view by fractions from the start: x from the left, y from the top.</summary>
    public void SetDragAmount(float x, float y)
    {
        StopMovement();
        if (Horizontal)
        {
            SetNormalized(0, x);
        }

        if (Vertical)
        {
            SetNormalized(1, 1f - y);
        }

        UpdateScrollbars();
    }

    /// <summary>Moves the content by an offset in the view's space, as it is, without keeping it inside its edges.</summary>
    public void MoveRelative(Vector2 offset)
    {
        if (ContentTransform is not { } content)
        {
            return;
        }

        var p = content.localPosition;
        content.localPosition = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
        UpdateScrollbars();
    }

    /// <summary>Brings the content back inside its edges, at once or with the elastic spring.</summary>
    public void RestrictWithinBounds(bool instant)
    {
        var offset = Offset(ContentPosition);
        if (offset == Vector2.Zero)
        {
            return;
        }

        if (instant)
        {
            SetContentPosition(ContentPosition + offset);
            velocity = Vector2.Zero;
        }
        else
        {
            // The elastic spring of the next frames takes it back.
            moving = true;
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Sets the bars' values and sizes from where the content is.</summary>
    public void UpdateScrollbars()
    {
        if (updatingBars)
        {
            return;
        }

        updatingBars = true;
        try
        {
            var view = ViewRect;
            var content = ContentBounds;
            if (horizontalBar is { } h)
            {
                h.BarSize = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
                h.Value = HorizontalNormalizedPosition;
            }

            if (verticalBar is { } v)
            {
                v.BarSize = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
                v.Value = 1f - VerticalNormalizedPosition;
            }
        }
        finally
        {
            updatingBars = false;
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (ContentTransform is null)
        {
            return;
        }

        Centering?.StopSpring();
        IsDragging = true;
        velocity = Vector2.Zero;
        dragStartPointer = PointerInView(e);
        dragStartContent = ContentPosition;
        previousPosition = dragStartContent;
        OnDragStartedCenter?.Invoke();
        OnDragStarted?.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging)
        {
            return;
        }

        var delta = PointerInView(e) - dragStartPointer;
        var position = dragStartContent + Mask(delta);
        if (Centering is null && Movement != ScrollMovement.Unrestricted)
        {
            var offset = Offset(position);
            position += offset;
            if (Movement == ScrollMovement.Elastic)
            {
                var view = ViewRect;
                position -= new Vector2(Rubber(offset.X, view.Width), Rubber(offset.Y, view.Height));
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        moving = true;
        onDragFinished.Raise();
        Centering?.Recenter();
    }

    public void OnScroll(PointerEventData e)
    {
        if (ContentTransform is null)
        {
            return;
        }

        var wheel = e.ScrollDelta.Y * ScrollSensitivity;
        var position = ContentPosition;
        if (Vertical)
        {
            position.Y -= wheel;
        }
        else
        {
            position.X += wheel;
        }

        if (Movement != ScrollMovement.Unrestricted && Centering is null)
        {
            position += Offset(position);
        }

        velocity = Vector2.Zero;
        SetContentPosition(position);
        moving = true;
    }

    protected override void Awake()
    {
        Centering ??= ContentTransform?.SceneObject.GetComponentInChildren<CenterOnChild>(includeInactive: true);
    }

    protected override void Update()
    {
        if (ContentTransform is null)
        {
            return;
        }

        var dt = UISystem.For(Host).DeltaTime;
        var position = ContentPosition;
        if (!IsDragging && dt > 0f && (Centering is null || !Centering.IsSpringing))
        {
            var offset = Centering is null && Movement != ScrollMovement.Unrestricted ? Offset(position) : Vector2.Zero;
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var o = axis == 0 ? offset.X : offset.Y;
                    var v = axis == 0 ? velocity.X : velocity.Y;
                    var p = axis == 0 ? position.X : position.Y;
                    if (Movement == ScrollMovement.Elastic && o != 0f)
                    {
                        var goal = p + o;
                        p = SmoothDamp(p, goal, ref v, MathF.Max(Elasticity, 1e-3f), dt);

                        // The spring's last hundredths are not worth frames of their own.
                        if (MathF.Abs(goal - p) < 0.05f)
                        {
                            p = goal;
                            v = 0f;
                        }
                        else if (MathF.Abs(v) < 1f)
                        {
                            v = 0f;
                        }
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                        if (MathF.Abs(v) < 1f)
                        {
                            v = 0f;
                        }

                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }

                    if (axis == 0)
                    {
                        position.X = p;
                        velocity.X = v;
                    }
                    else
                    {
                        position.Y = p;
                        velocity.Y = v;
                    }
                }

                if (Movement == ScrollMovement.Clamped && Centering is null)
                {
                    position += Offset(position);
                }

                SetContentPosition(position);
            }
        }

        if (IsDragging && Inertia && dt > 0f)
        {
            var now = ContentPosition;
            var fresh = (now - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        previousPosition = ContentPosition;
        Report();
    }

    private Vector2 ContentPosition
    {
        get
        {
            var p = ContentTransform?.localPosition ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (ContentTransform is not { } content)
        {
            return;
        }

        var p = content.localPosition;
        position = new Vector2(Horizontal ? position.X : p.X, Vertical ? position.Y : p.Y);
        if (position.X == p.X && position.Y == p.Y)
        {
            return;
        }

        content.localPosition = new Vector3(position, p.Z);
        moving = true;
        UpdateScrollbars();
    }

    private void Report()
    {
        var now = NormalizedPosition;
        if (now != lastReported && !(float.IsNaN(now.X) && float.IsNaN(lastReported.X)))
        {
            lastReported = now;
            onValueChanged.Raise(now);
        }

        if (moving && !IsDragging && velocity == Vector2.Zero && (Centering is null || !Centering.IsSpringing) &&
            (Centering is not null || Movement == ScrollMovement.Unrestricted || Offset(ContentPosition) == Vector2.Zero))
        {
            moving = false;
            onStoppedMoving.Raise();
        }
    }

    /// <summary>How far the content at <paramref name="position"/> must move to fill the view (a smaller one stays at the start).</summary>
    private Vector2 Offset(Vector2 position)
    {
        var view = ViewRect;
        var bounds = ContentBounds;
        var shift = position - ContentPosition;
        var min = bounds.Min + shift;
        var max = bounds.Max + shift;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (bounds.Width <= view.Width || min.X > view.X)
            {
                offset.X = view.X - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (bounds.Height <= view.Height || max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.Y)
            {
                offset.Y = view.Y - min.Y;
            }
        }

        // Rounding leaves hundredths of a unit; they are no reason to move.
        return new Vector2(MathF.Abs(offset.X) < 0.01f ? 0f : offset.X, MathF.Abs(offset.Y) < 0.01f ? 0f : offset.Y);
    }

    private float Normalized(int axis)
    {
        var view = ViewRect;
        var bounds = ContentBounds;
        var room = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        if (room <= 0f)
        {
            return axis == 0 ? 0f : 1f;
        }

        var f = axis == 0 ? (view.X - bounds.X) / room : (view.Y - bounds.Y) / room;
        return Math.Clamp(f, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        var view = ViewRect;
        var bounds = ContentBounds;
        var room = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        var position = ContentPosition;
        if (room <= 0f)
        {
            // All of it fits: at the start.
            position += axis == 0 ? new Vector2(view.X - bounds.X, 0) : new Vector2(0, view.YMax - bounds.YMax);
        }
        else if (axis == 0)
        {
            position.X += view.X - (room * Math.Clamp(value, 0f, 1f)) - bounds.X;
        }
        else
        {
            position.Y += view.Y - (room * Math.Clamp(value, 0f, 1f)) - bounds.Y;
        }

        SetContentPosition(position);
    }

    private Vector2 PointerInView(PointerEventData e)
    {
        if (e.Root is not { } root)
        {
            return e.Position;
        }

        var world = root.ScreenToInterface(e.Position);
        var t = UITransform2D.Local(Transform);
        for (var p = SceneObject.Parent; p is not null; p = p.Parent)
        {
            t = t.Then(UITransform2D.Local(p.Transform));
        }

        return t.Inverse(world);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    // Pulling past the edge moves the content less and less the farther it goes.
    private static float Rubber(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    private void Bind(ref Scrollbar? field, Scrollbar? bar, Action<float> handler)
    {
        field?.onValueChanged.Remove(handler);
        field = bar;
        bar?.onValueChanged.Add(handler);
        UpdateScrollbars();
    }

    private void OnHorizontalBar(float value)
    {
        if (!updatingBars)
        {
            updatingBars = true;
            try
            {
                StopMovement();
                SetNormalized(0, value);
            }
            finally
            {
                updatingBars = false;
            }
        }
    }

    private void OnVerticalBar(float value)
    {
        if (!updatingBars)
        {
            updatingBars = true;
            try
            {
                StopMovement();
                SetNormalized(1, 1f - value);
            }
            finally
            {
                updatingBars = false;
            }
        }
    }
}
