using System.Numerics;
using System.Runtime.CompilerServices;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The interface of one host: its roots, the layout and drawing passes over their trees, the pointer (hover,
/// press, click, drag, wheel) and the keyboard focus, the clipboard and the toggle groups. It answers the map's
/// question "is this point on the interface?", so a tap on a widget never reaches the map beneath.
/// <para>
/// The pointer is handled in the Input phase, before any Update, against the widgets as they are at the start of
/// the frame; handlers run there. Widgets are drawn in the order of the hierarchy, the topmost one takes the
/// pointer.
/// </para>
/// </summary>
public sealed class UISystem : IFrameSystem, IPointerOverUI
{
    private static readonly ConditionalWeakTable<EngineHost, UISystem> Systems = [];

    private readonly EngineHost host;
    private readonly List<UIRoot> roots = [];
    private readonly List<HitEntry> hits = [];
    private readonly List<List<SceneObject>> sortBuffers = [];
    private readonly PointerEventData data = new();
    private readonly Comparison<SceneObject> bySortKey;
    private bool hasRoots;
    private int collectedFrame = -1;
    private int sortDepth;
    private float pixelScale = 1f;

    private IPointerHoverHandler? hoverTarget;
    private SceneObject? pressObject;
    private IPointerDownHandler? pressDown;
    private IPointerUpHandler? pressUp;
    private IPointerClickHandler? pressClick;
    private IDragHandler? dragTarget;
    private bool pressing;
    private bool dragging;
    private bool pressInteractable;
    private UIRoot? pressRoot;
    private Vector2 lastPointer;

    private UISystem(EngineHost host)
    {
        this.host = host;
        bySortKey = CompareSortKeys;
        Gui = new GuiState(host);
        Toggles = new ToggleGroups();
    }

    /// <summary>The interface of the current host, or null before a host exists.</summary>
    public static UISystem? Current => EngineHost.CurrentOrNull is { } h ? For(h) : null;

    /// <summary>The roots in draw order; null until the first root was created on this host.</summary>
    public IReadOnlyList<UIRoot>? RootList => hasRoots ? roots : null;

    /// <summary>The object of the topmost widget under the pointer in the current host, or null.</summary>
    public static SceneObject? hoveredObject => Current?.Hovered;

    /// <summary>The object of the topmost widget under the pointer this frame, or null.</summary>
    public SceneObject? Hovered { get; private set; }

    private Component? selected;

    /// <summary>The component holding the keyboard focus (an input field), or null (also once it is destroyed).</summary>
    public Component? Selected => selected is { IsAlive: true } ? selected : null;

    /// <summary>The clipboard of this run: in memory unless the window host puts the desktop's in its place.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>How text is measured for wrapping and alignment (the shipped fonts' metrics by default).</summary>
    public ITextMeasurer TextMeasurer { get; set; } = TrueTypeMeasurer.Shipped;

    /// <summary>The controls whose listeners are running (each kind's <c>current</c>).</summary>
    internal CurrentSenders Senders { get; } = new();

    /// <summary>The exclusive groups of toggles of this host.</summary>
    internal ToggleGroups Toggles { get; }

    /// <summary>The immediate-mode debug buttons of this host.</summary>
    internal GuiState Gui { get; }

    /// <summary>Seconds of interface motion this frame (scrolling, springs): frame time, none while the application is paused.</summary>
    public float DeltaTime => host.IsPaused ? 0f : host.UnscaledDeltaTime;

    /// <summary>Screen pixels the pointer may move before a press becomes a drag (about ten interface units).</summary>
    public float DragThreshold => MathF.Max(6f, 10f * Math.Max(1, host.Screen.Height) / UIRoot.DefaultReferenceHeight);

    public static UISystem For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Systems.TryGetValue(host, out var system))
        {
            system = new UISystem(host);
            Systems.Add(host, system);
            host.AddSystem(system);
        }

        return system;
    }

    public void OnPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Input:
                Collect();
                HandlePointer();
                break;
            case FramePhase.LateUpdate:
                foreach (var root in roots)
                {
                    root.SyncCamera();
                }

                Gui.BeginPass();
                break;
            case FramePhase.Draw:
                Gui.EndPass();
                break;
        }
    }

    /// <summary>
    /// True when a widget that takes the pointer, or a debug button, is at that screen point, and all along a press
    /// that began on a widget: a drag that leaves a list over the map does not pan the map.
    /// </summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => PointerCaptured || Raycast(screenPoint) is not null || Gui.Covers(screenPoint);

    /// <summary>True from a press on a widget to its release.</summary>
    public bool PointerCaptured => pressing && pressObject is { IsAlive: true };

    /// <summary>The topmost widget that takes the pointer at a screen point, or null.</summary>
    public Widget? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>Lays out every tree now and gathers what takes the pointer (done each frame in the Input phase).</summary>
    public void Refresh()
    {
        collectedFrame = -1;
        Collect();
    }

    /// <summary>Gives the keyboard focus to a component (null: to nothing).</summary>
    public void Select(Component? component)
    {
        if (ReferenceEquals(component, Selected))
        {
            return;
        }

        var old = Selected;
        selected = component;
        if (old is ISelectHandler oldHandler && old.IsAlive)
        {
            host.SafeCall(oldHandler.OnDeselect);
        }

        if (component is ISelectHandler handler)
        {
            host.SafeCall(handler.OnSelect);
        }
    }

    internal void AddRoot(UIRoot root)
    {
        hasRoots = true;
        if (!roots.Contains(root))
        {
            roots.Add(root);
            SortRoots();
        }
    }

    internal void RemoveRoot(UIRoot root) => roots.Remove(root);

    internal void SortRoots() => roots.Sort(static (a, b) =>
    {
        var c = a.CameraDepth.CompareTo(b.CameraDepth);
        return c != 0 ? c : a.SceneObject.CreationIndex.CompareTo(b.SceneObject.CreationIndex);
    });

    // ---- passes -----------------------------------------------------------------------------

    internal void Draw(UIRoot root, DrawList list) => Walk(root, list, -1);

    private void Collect()
    {
        if (collectedFrame == host.FrameCount && host.InFrame)
        {
            return;
        }

        collectedFrame = host.InFrame ? host.FrameCount : -1;
        hits.Clear();
        roots.RemoveAll(static r => !r.IsAlive);
        SortRoots();
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            root.SyncCamera();
            if (root.IsActiveAndEnabled)
            {
                Walk(root, null, i);
            }
        }
    }

    private void Walk(UIRoot root, DrawList? list, int rootIndex)
    {
        var rootObject = root.SceneObject;
        var t = UITransform2D.Local(rootObject.Transform);
        for (var p = rootObject.Parent; p is not null; p = p.Parent)
        {
            t = t.Then(UITransform2D.Local(p.Transform));
        }

        var state = new WalkState(list, rootIndex, 1f, true, true, default, false);
        pixelScale = root.Scale;
        sortDepth = 0;
        VisitChildren(rootObject, t, root.Rect, state);
    }

    private void VisitChildren(SceneObject parent, in UITransform2D parentTransform, in RectF parentRect, in WalkState state)
    {
        var children = parent.ChildList;
        if (children.Count == 0)
        {
            return;
        }

        var sorted = false;
        for (var i = 0; i < children.Count; i++)
        {
            if (SortKey(children[i]) != 0)
            {
                sorted = true;
                break;
            }
        }

        if (!sorted)
        {
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], parentTransform, parentRect, state);
            }

            return;
        }

        // Stable by depth, then child order; one buffer per level of nesting, kept for the next frame.
        if (sortBuffers.Count <= sortDepth)
        {
            sortBuffers.Add([]);
        }

        var buffer = sortBuffers[sortDepth++];
        buffer.Clear();
        buffer.AddRange(children);
        InsertionSort(buffer);
        for (var i = 0; i < buffer.Count; i++)
        {
            Visit(buffer[i], parentTransform, parentRect, state);
        }

        buffer.Clear();
        sortDepth--;
    }

    private void Visit(SceneObject obj, in UITransform2D parentTransform, in RectF parentRect, WalkState state)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }

        Widget? widget = null;
        Panel? panel = null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive)
            {
                continue;
            }

            if (widget is null && c is Widget w)
            {
                widget = w;
            }
            else if (panel is null && c is Panel p)
            {
                panel = p;
            }
        }

        var rect = widget is null ? default : widget.LayOut(parentRect);
        var t = UITransform2D.Local(obj.Transform).Then(parentTransform);
        if (panel is not null && panel.Enabled)
        {
            state.Alpha *= panel.Alpha;
            state.Blocks &= panel.BlocksRaycasts;
            state.Interactable &= panel.Interactable;
            if (panel.Clipping && widget is not null)
            {
                var box = t.Bounds(rect);
                state.Clip = state.Clipped ? Intersect(state.Clip, box) : box;
                state.Clipped = true;
            }
        }

        if (widget is not null && widget.Enabled)
        {
            if (state.List is { } list)
            {
                if (state.Alpha > 0f)
                {
                    var context = new UIDrawContext
                    {
                        List = list,
                        Transform = t,
                        Alpha = state.Alpha,
                        Rect = rect,
                        PixelScale = pixelScale,
                        Clip = state.Clip,
                        Clipped = state.Clipped,
                    };
                    widget.Emit(ref context);
                }
            }
            else if (state.Blocks && widget.RaycastTarget)
            {
                hits.Add(new HitEntry(widget, t, state.Clip, state.Clipped, state.Interactable, state.Root));
            }
        }

        // A fully transparent group draws nothing below, but its widgets still take the pointer.
        if (state.List is not null && state.Alpha <= 0f)
        {
            return;
        }

        VisitChildren(obj, t, widget is null ? default : rect, state);
    }

    private static int SortKey(SceneObject obj)
    {
        var key = 0;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Widget w:
                    key += w.Depth;
                    break;
                case Panel p:
                    key += p.Depth;
                    break;
            }
        }

        return key;
    }

    private int CompareSortKeys(SceneObject a, SceneObject b) => SortKey(a).CompareTo(SortKey(b));

    // Few siblings and mostly in order already: an insertion sort is stable and allocates nothing.
    private void InsertionSort(List<SceneObject> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && bySortKey(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private static RectF Intersect(in RectF a, in RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return RectF.FromMinMax(min, Vector2.Max(min, max));
    }

    // ---- pointer -----------------------------------------------------------------------------

    private Widget? Raycast(Vector2 screen, out HitEntry hit)
    {
        Collect();
        var lastRoot = -1;
        var point = Vector2.Zero;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var e = hits[i];
            if (!e.Widget.IsAlive || !e.Widget.IsActiveAndEnabled || e.Root >= roots.Count)
            {
                continue;
            }

            if (e.Root != lastRoot)
            {
                lastRoot = e.Root;
                point = roots[e.Root].ScreenToInterface(screen);
            }

            if (e.Clipped && !e.Clip.Contains(point))
            {
                continue;
            }

            if (e.Widget.HitTest(e.Transform.Inverse(point)))
            {
                hit = e;
                return e.Widget;
            }
        }

        hit = default;
        return null;
    }

    private void HandlePointer()
    {
        var input = host.Input;
        var position = input.MousePosition;
        var widget = Raycast(position, out var hit);
        Hovered = widget?.SceneObject;
        data.Position = position;
        data.Delta = position - lastPointer;
        data.Hovered = Hovered;
        var overRoot = widget is not null && hit.Root < roots.Count ? roots[hit.Root] : null;

        // A drag keeps talking in the space of the root it began on, wherever the pointer goes.
        data.Root = overRoot ?? (pressing ? pressRoot : null);
        data.Scale = data.Root?.Scale ?? (roots.Count > 0 ? roots[0].Scale : 1f);
        data.InterfacePosition = data.Root?.ScreenToInterface(position) ?? position;
        lastPointer = position;

        var hover = hit.Interactable ? Find<IPointerHoverHandler>(Hovered) : null;
        if (!ReferenceEquals(hover, hoverTarget))
        {
            var old = hoverTarget;
            hoverTarget = hover;
            if (old is Component oc && oc.IsAlive)
            {
                Call(old, static (h, e) => h.OnPointerExit(e));
            }

            if (hover is not null)
            {
                Call(hover, static (h, e) => h.OnPointerEnter(e));
            }
        }

        if (input.GetMouseButtonDown(0))
        {
            Press(hit.Interactable);
        }

        if (pressing && !input.GetMouseButtonUp(0) && input.GetMouseButton(0))
        {
            Move(position);
        }

        if (pressing && input.GetMouseButtonUp(0))
        {
            Move(position);
            Release();
        }

        var wheel = input.MouseScrollDelta;
        if (wheel != Vector2.Zero && hit.Interactable && Find<IScrollHandler>(Hovered) is { } scroll)
        {
            data.ScrollDelta = wheel;
            Call(scroll, static (h, e) => h.OnScroll(e));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(bool interactable)
    {
        pressing = true;
        dragging = false;
        pressInteractable = interactable;
        pressObject = Hovered;
        pressRoot = data.Root;
        data.PressPosition = data.Position;
        data.PressObject = pressObject;
        data.IsDragging = false;
        pressDown = interactable ? Find<IPointerDownHandler>(pressObject) : null;
        pressUp = interactable ? Find<IPointerUpHandler>(pressObject) : null;
        pressClick = interactable ? Find<IPointerClickHandler>(pressObject) : null;
        dragTarget = interactable ? Find<IDragHandler>(pressObject) : null;

        // A press elsewhere takes the focus away; a press on a field gives it.
        var selectable = interactable ? Find<ISelectHandler>(pressObject) as Component : null;
        Select(selectable);

        if (pressDown is not null)
        {
            Call(pressDown, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Move(Vector2 position)
    {
        if (!pressInteractable)
        {
            return;
        }

        if (!dragging && dragTarget is not null && Alive(dragTarget) && Vector2.Distance(position, data.PressPosition) > DragThreshold)
        {
            dragTarget = CrossAxisOwner(dragTarget, position - data.PressPosition);
            dragging = true;
            data.IsDragging = true;
            Call(dragTarget, static (h, e) => h.OnBeginDrag(e));
        }

        if (dragging && dragTarget is not null && data.Delta != Vector2.Zero && Alive(dragTarget))
        {
            Call(dragTarget, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release()
    {
        var up = pressUp;
        var click = pressClick;
        var drag = dragTarget;
        var wasDragging = dragging;
        pressing = false;
        dragging = false;
        pressUp = null;
        pressDown = null;
        pressClick = null;
        dragTarget = null;
        if (up is not null && Alive(up))
        {
            Call(up, static (h, e) => h.OnPointerUp(e));
        }

        if (!wasDragging && click is not null && Alive(click) && ReferenceEquals(Find<IPointerClickHandler>(Hovered), click))
        {
            Call(click, static (h, e) => h.OnPointerClick(e));
        }

        if (wasDragging && drag is not null && Alive(drag))
        {
            Call(drag, static (h, e) => h.OnEndDrag(e));
        }

        data.IsDragging = false;
        data.PressObject = null;
        pressObject = null;
    }

    /// <summary>The first enabled component of that kind on the object or above it, up to its root.</summary>
    // A view that scrolls one way hands a drag mostly the other way to the view it sits in, so a list inside a
    // scrolling strip still lets the strip be dragged across it.
    private static IDragHandler CrossAxisOwner(IDragHandler target, Vector2 moved)
    {
        while (target is ScrollView { Axes: not ScrollAxes.Both } view
            && (view.Axes == ScrollAxes.Vertical ? MathF.Abs(moved.X) > MathF.Abs(moved.Y) : MathF.Abs(moved.Y) > MathF.Abs(moved.X))
            && Find<IDragHandler>(view.SceneObject.Parent) is { } outer)
        {
            target = outer;
        }

        return target;
    }

    private static T? Find<T>(SceneObject? from)
        where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T match && c.IsAlive && c.IsActiveAndEnabled)
                {
                    return match;
                }

                if (c is UIRoot)
                {
                    return null;
                }
            }
        }

        return null;
    }

    private static bool Alive(object handler) => handler is not Component c || (c.IsAlive && c.IsActiveAndEnabled);

    // A throwing handler is logged; the frame and the other widgets go on. Static callbacks: nothing is allocated.
    private void Call<T>(T handler, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            host.LogException(e);
        }
    }

    private struct WalkState(DrawList? list, int root, float alpha, bool blocks, bool interactable, RectF clip, bool clipped)
    {
        public readonly DrawList? List = list;
        public readonly int Root = root;
        public float Alpha = alpha;
        public bool Blocks = blocks;
        public bool Interactable = interactable;
        public RectF Clip = clip;
        public bool Clipped = clipped;
    }

    /// <summary>The control of each kind whose listeners run now, per host.</summary>
    internal sealed class CurrentSenders
    {
        public Button? Button;
        public Toggle? Toggle;
        public ProgressBar? ProgressBar;
        public Tweener? Tweener;
        public PlayTween? PlayTween;

        /// <summary>Raises an event with <paramref name="sender"/> as the current one of its kind, as it was before afterwards.</summary>
        public static void Announce<T>(ref T? slot, T sender, GameEvent e)
            where T : class
        {
            var previous = slot;
            slot = sender;
            try
            {
                e.Raise();
            }
            finally
            {
                slot = previous;
            }
        }

        public static void Announce<T, TArg>(ref T? slot, T sender, GameEvent<TArg> e, TArg arg)
            where T : class
        {
            var previous = slot;
            slot = sender;
            try
            {
                e.Raise(arg);
            }
            finally
            {
                slot = previous;
            }
        }
    }

    private readonly record struct HitEntry(Widget Widget, UITransform2D Transform, RectF Clip, bool Clipped, bool Interactable, int Root);
}
