using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A rectangle of the interface: the base of everything drawn or touched under a <see cref="UIRoot"/>.
/// <para>
/// Layout follows anchors: <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's
/// rectangle (equal: a point, apart: the widget stretches with the parent), <see cref="SizeDelta"/> is what the
/// widget adds to the stretched size, and <see cref="Pivot"/> is the point of the widget (fractions of its own
/// rectangle) that sits on its object's position. The object's local position is the truth, so tweens and code
/// may move it freely; when the parent's rectangle changes (a resized window), the widget moves with its anchor.
/// </para>
/// <para>
/// The parent rectangle is the rectangle of the widget on the parent object, or the screen for an object right
/// under a root; under a plain object it is an empty rectangle at that object's origin. Widgets draw in the
/// order of the hierarchy (children over their parent), siblings sorted by <see cref="Depth"/>.
/// </para>
/// </summary>
public class Widget : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Color color = Color.white;

    // The anchor point the object's position was last laid out against, in the parent's space.
    private Vector2 lastAnchorReference;
    private SceneObject? layoutParent;
    private bool laidOut;

    /// <summary>Where the lower-left corner of the widget is anchored, in fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetAnchors(value, anchorMax);
    }

    /// <summary>Where the upper-right corner of the widget is anchored, in fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetAnchors(anchorMin, value);
    }

    /// <summary>The point of the widget on its object's position, in fractions of its own size (0.5, 0.5: centre).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            var position = AnchoredPosition;
            pivot = value;
            AnchoredPosition = position;
            RectChanged();
        }
    }

    /// <summary>The size added to the part of the parent the anchors span (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta != value)
            {
                sizeDelta = value;
                RectChanged();
            }
        }
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' span, split by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var reference = SyncLayout(ParentRect());
            var p = Transform.localPosition;
            return new Vector2(p.X, p.Y) - reference;
        }

        set
        {
            var reference = SyncLayout(ParentRect());
            var p = Transform.localPosition;
            Transform.localPosition = new Vector3(reference + value, p.Z);
        }
    }

    public Vector2 Size
    {
        get => SizeIn(ParentRect());
        set
        {
            var parent = ParentRect();
            SizeDelta = value - (parent.Size * (anchorMax - anchorMin));
        }
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>The widget's rectangle in its own space (the pivot at the origin), before its object's scale.</summary>
    public RectF LocalRect => RectFor(SizeIn(ParentRect()));

    /// <summary>The lower-left corner's offset from the lower-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The left edge's distance from its anchor (positive: inside a stretched parent).</summary>
    public float LeftOffset
    {
        get => OffsetMin.X;
        set => OffsetMin = OffsetMin with { X = value };
    }

    public float BottomOffset
    {
        get => OffsetMin.Y;
        set => OffsetMin = OffsetMin with { Y = value };
    }

    /// <summary>The right edge's offset from its anchor (negative: inside a stretched parent).</summary>
    public float RightOffset
    {
        get => OffsetMax.X;
        set => OffsetMax = OffsetMax with { X = value };
    }

    public float TopOffset
    {
        get => OffsetMax.Y;
        set => OffsetMax = OffsetMax with { Y = value };
    }

    /// <summary>Tint and alpha of what the widget draws (children have their own).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>Sorts the widget among its siblings: higher is drawn later (on top); equal keeps the child order.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Whether the widget takes the pointer (and so keeps it from what lies beneath, the map included). Pictures
    /// take it by default; plain rectangles, labels and charts do not, so a layout holder or a caption over the map
    /// never blocks a tap.
    /// </summary>
    public virtual bool RaycastTarget { get; set; }

    /// <summary>Grows (or, negative, shrinks) the area that takes the pointer beyond the rectangle: left, bottom, right, top.</summary>
    public Vector4 HitPadding { get; set; }

    /// <summary>The root this widget is drawn under, or null when it is not under one.</summary>
    public UIRoot? Root => GetComponentInParent<UIRoot>(includeInactive: true);

    /// <summary>Anchors both corners at once, keeping <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/>.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == anchorMin && max == anchorMax)
        {
            return;
        }

        var position = AnchoredPosition;
        anchorMin = min;
        anchorMax = max;
        AnchoredPosition = position;
        RectChanged();
    }

    /// <summary>Anchors the widget to one point of its parent, with its pivot there too, at <paramref name="offset"/>, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size) => Place(anchor, anchor, offset, size);

    /// <summary>Anchors the widget to one point of its parent with its own pivot, at <paramref name="offset"/>, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 widgetPivot, Vector2 offset, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = widgetPivot;
        sizeDelta = size;
        AnchoredPosition = offset;
        RectChanged();
    }

    /// <summary>Stretches the widget over its parent, inset by the given distances from each edge.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left * (1 - pivot.X)) - (right * pivot.X), (bottom * (1 - pivot.Y)) - (top * pivot.Y));
        RectChanged();
    }

    /// <summary>The widget's rectangle in the space of the interface (its root's world), as an upright box.</summary>
    public RectF WorldRect => WorldTransform.Bounds(LocalRect);

    /// <summary>Where the widget's object sits in interface space, composed from its ancestors.</summary>
    public UITransform2D WorldTransform
    {
        get
        {
            var t = UITransform2D.Local(Transform);
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
            {
                t = t.Then(UITransform2D.Local(p.Transform));
            }

            return t;
        }
    }

    /// <summary>True when a point of the widget's own space takes the pointer.</summary>
    public virtual bool HitTest(Vector2 local)
    {
        var r = LocalRect;
        var h = HitPadding;
        return local.X >= r.X - h.X && local.X < r.XMax + h.Z && local.Y >= r.Y - h.Y && local.Y < r.YMax + h.W;
    }

    /// <summary>Adds the widget's own items (not its children's) to the frame's list.</summary>
    protected internal virtual void Emit(ref UIDrawContext context)
    {
    }

    /// <summary>Called when anchors, pivot or size change, so dependants (a label's wrap) can refresh.</summary>
    protected virtual void OnRectChanged()
    {
    }

    // The children's anchors hang on this rectangle: they follow at once, so code that reads positions right after
    // a change (a scroll view measuring its content) sees them where the next frame will draw them.
    private void RectChanged()
    {
        OnRectChanged();
        if (!laidOut)
        {
            return;
        }

        var rect = LocalRect;
        foreach (var child in SceneObject.ChildList)
        {
            foreach (var c in child.ComponentList)
            {
                if (c is Widget w && w.IsAlive)
                {
                    w.Follow(rect);
                    break;
                }
            }
        }
    }

    /// <summary>Moves with the anchor in a changed parent rectangle, and takes the children along.</summary>
    private void Follow(in RectF parentRect)
    {
        if (!laidOut)
        {
            return;
        }

        var before = lastSize;
        SyncLayout(parentRect);
        var size = SizeIn(parentRect);
        if (size != before)
        {
            lastSize = size;
            RectChanged();
        }
    }

    /// <summary>Lays the widget out against its parent rectangle (the frame's pass does this for every shown widget).</summary>
    internal RectF LayOut(in RectF parentRect)
    {
        var before = lastSize;
        BeforeLayout(parentRect);
        SyncLayout(parentRect);
        var size = SizeIn(parentRect);
        if (laidOutSize && size != before)
        {
            RectChanged();
        }

        laidOutSize = true;
        lastSize = size;
        return RectFor(size);
    }

    private Vector2 lastSize;
    private bool laidOutSize;

    /// <summary>A widget that sizes itself (a label fitting its text) does it here, before its size is read.</summary>
    internal virtual void BeforeLayout(in RectF parentRect)
    {
    }

    /// <summary>The size the widget takes in a parent rectangle.</summary>
    internal Vector2 SizeFor(in RectF parentRect) => SizeIn(parentRect);

    /// <summary>Sets the size in a known parent rectangle without looking the parent up.</summary>
    internal void ResizeTo(Vector2 size, in RectF parentRect)
    {
        var delta = size - (parentRect.Size * (anchorMax - anchorMin));
        if (delta != sizeDelta)
        {
            sizeDelta = delta;
            RectChanged();
        }
    }

    /// <summary>The rectangle of the parent in the parent's space (see the class remarks).</summary>
    internal RectF ParentRect()
    {
        var parent = SceneObject.Parent;
        if (parent is null)
        {
            return default;
        }

        foreach (var c in parent.ComponentList)
        {
            if (c.IsAlive)
            {
                if (c is Widget w)
                {
                    return w.LocalRect;
                }

                if (c is UIRoot root)
                {
                    return root.Rect;
                }
            }
        }

        return default;
    }

    private Vector2 SizeIn(in RectF parentRect) => (parentRect.Size * (anchorMax - anchorMin)) + sizeDelta;

    private RectF RectFor(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    private Vector2 AnchorReference(in RectF parentRect)
    {
        var at = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return parentRect.Min + (parentRect.Size * at);
    }

    // Moves the object with its anchor point when the parent's rectangle moved or changed size since last time.
    private Vector2 SyncLayout(in RectF parentRect)
    {
        var reference = AnchorReference(parentRect);
        var parent = SceneObject.Parent;
        if (laidOut && layoutParent == parent && reference != lastAnchorReference)
        {
            var p = Transform.localPosition;
            var d = reference - lastAnchorReference;
            Transform.localPosition = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
        }

        lastAnchorReference = reference;
        layoutParent = parent;
        laidOut = true;
        return reference;
    }
}
