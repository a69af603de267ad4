using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>Which way a bar fills.</summary>
public enum BarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0 and 1 by default): its
/// foreground widget (a child stretched over the bar, or a filled sprite) covers that part of the bar, and its
/// thumb, when it has one, stands at that point. <see cref="onValueChanged"/> hears every change of the value.
/// </summary>
public class ProgressBar : Component
{
    private float value;
    private float minValue;
    private float maxValue = 1f;

    /// <summary>The bar being changed while its listeners run.</summary>
    public static ProgressBar? current => UISystem.Current?.Senders.ProgressBar;

    public GameEvent<float> onValueChanged { get; } = new();

    public Widget? Foreground { get; set; }

    /// <summary>A widget placed at the value's point along the bar.</summary>
    public Widget? Thumb { get; set; }

    public BarDirection Direction { get; set; } = BarDirection.LeftToRight;

    /// <summary>Values snap to this many steps from min to max (0 or 1: no snapping).</summary>
    public int NumberOfSteps { get; set; }

    /// <summary>Values are whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept between the minimum and the maximum.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from min (0) to max (1).</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    /// <summary>The bar's own rectangle: the widget on its object.</summary>
    public Widget? Bar => GetComponent<Widget>();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Brings foreground and thumb up to the value (done on every change).</summary>
    public void ForceUpdate() => UpdateVisuals();

    protected virtual void Set(float v, bool notify)
    {
        v = Clean(v);
        if (v == value)
        {
            UpdateVisuals();
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            UISystem.CurrentSenders.Announce(ref UISystem.For(Host).Senders.ProgressBar, this, onValueChanged, value);
        }
    }

    protected override void Awake()
    {
        value = Clean(value);
        UpdateVisuals();
    }

    /// <summary>The fraction of the bar at a point of the bar's own space.</summary>
    protected float FractionAt(Vector2 local)
    {
        if (Bar is not { } bar)
        {
            return 0f;
        }

        var r = bar.LocalRect;
        var f = Direction switch
        {
            BarDirection.LeftToRight => (local.X - r.X) / MathF.Max(r.Width, 1e-3f),
            BarDirection.RightToLeft => (r.XMax - local.X) / MathF.Max(r.Width, 1e-3f),
            BarDirection.BottomToTop => (local.Y - r.Y) / MathF.Max(r.Height, 1e-3f),
            _ => (r.YMax - local.Y) / MathF.Max(r.Height, 1e-3f),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>Where the foreground ends and the thumb stands, as a fraction of the bar.</summary>
    protected virtual float DisplayedFraction => NormalizedValue;

    protected virtual void UpdateVisuals()
    {
        var f = Math.Clamp(DisplayedFraction, 0f, 1f);
        if (Foreground is SpriteWidget { Type: SpriteType.Filled } filled)
        {
            filled.FillAmount = f;
            filled.FillDirection = Direction is BarDirection.LeftToRight or BarDirection.RightToLeft ? FillDirection.Horizontal : FillDirection.Vertical;
            filled.FillInvert = Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;
        }
        else if (Foreground is { } fg)
        {
            var (min, max) = Direction switch
            {
                BarDirection.LeftToRight => (new Vector2(0, 0), new Vector2(f, 1)),
                BarDirection.RightToLeft => (new Vector2(1 - f, 0), new Vector2(1, 1)),
                BarDirection.BottomToTop => (new Vector2(0, 0), new Vector2(1, f)),
                _ => (new Vector2(0, 1 - f), new Vector2(1, 1)),
            };
            fg.SetAnchors(min, max);
            fg.SizeDelta = Vector2.Zero;
            fg.AnchoredPosition = Vector2.Zero;
        }

        if (Thumb is { } thumb && Bar is { } bar)
        {
            var r = bar.LocalRect;
            var at = Direction switch
            {
                BarDirection.LeftToRight => new Vector2(r.X + (r.Width * f), r.Center.Y),
                BarDirection.RightToLeft => new Vector2(r.XMax - (r.Width * f), r.Center.Y),
                BarDirection.BottomToTop => new Vector2(r.Center.X, r.Y + (r.Height * f)),
                _ => new Vector2(r.Center.X, r.YMax - (r.Height * f)),
            };
            PlaceThumb(thumb, at);
        }
    }

    /// <summary>Puts the thumb's pivot at a point of the bar's space (the thumb is a child of the bar).</summary>
    protected void PlaceThumb(Widget thumb, Vector2 at)
    {
        if (thumb.SceneObject.Parent != SceneObject)
        {
            return;
        }

        var p = thumb.Transform.localPosition;
        thumb.Transform.localPosition = new Vector3(at, p.Z);
    }

    private float Clean(float v)
    {
        if (!float.IsFinite(v))
        {
            v = minValue;
        }

        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (NumberOfSteps > 1 && hi > lo)
        {
            var step = (hi - lo) / (NumberOfSteps - 1);
            v = lo + (MathF.Round((v - lo) / step) * step);
        }

        return WholeNumbers ? MathF.Round(v) : v;
    }
}

/// <summary>A bar the player sets: pressing or dragging on it moves the value to the pointer.</summary>
public class Slider : ProgressBar, IPointerDownHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData e) => MoveTo(e);

    public void OnBeginDrag(PointerEventData e) => MoveTo(e);

    public void OnDrag(PointerEventData e) => MoveTo(e);

    public void OnEndDrag(PointerEventData e) => MoveTo(e);

    private void MoveTo(PointerEventData e)
    {
        if (Bar is not { } bar || e.Root is not { } root)
        {
            return;
        }

        var local = bar.WorldTransform.Inverse(root.ScreenToInterface(e.Position));
        NormalizedValue = FractionAt(local);
    }
}
