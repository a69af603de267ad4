using System.Numerics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The bar of a scroll view: its foreground is the thumb, <see cref="BarSize"/> long (the part of the content in
/// view), standing at <see cref="ProgressBar.Value"/> from the start (0) to the end (1); for a vertical bar the
/// start is the top. Dragging it scrolls.
/// </summary>
public sealed class Scrollbar : ProgressBar, IPointerDownHandler, IDragHandler
{
    private float barSize = 0.2f;
    private float grab;

    public Scrollbar()
    {
        Direction = BarDirection.TopToBottom;
    }

    /// <summary>0..1: the thumb's length as a fraction of the bar.</summary>
    public float BarSize
    {
        get => barSize;
        set
        {
            barSize = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            ForceUpdate();
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        var f = FractionOf(e);
        var (start, end) = ThumbSpan();
        // Pressing the thumb keeps the grip; pressing the track jumps the thumb's middle there.
        grab = f >= start && f <= end ? f - start : barSize / 2f;
        MoveTo(f);
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e) => MoveTo(FractionOf(e));

    public void OnEndDrag(PointerEventData e)
    {
    }

    protected override void UpdateVisuals()
    {
        if (Foreground is not { } fg)
        {
            return;
        }

        var (start, end) = ThumbSpan();
        var (min, max) = Direction switch
        {
            BarDirection.LeftToRight => (new Vector2(start, 0), new Vector2(end, 1)),
            BarDirection.RightToLeft => (new Vector2(1 - end, 0), new Vector2(1 - start, 1)),
            BarDirection.BottomToTop => (new Vector2(0, start), new Vector2(1, end)),
            _ => (new Vector2(0, 1 - end), new Vector2(1, 1 - start)),
        };
        fg.SetAnchors(min, max);
        fg.SizeDelta = Vector2.Zero;
        fg.AnchoredPosition = Vector2.Zero;
    }

    private (float Start, float End) ThumbSpan()
    {
        var start = Math.Clamp(NormalizedValue, 0f, 1f) * (1f - barSize);
        return (start, start + barSize);
    }

    private float FractionOf(PointerEventData e)
    {
        if (Bar is not { } bar || e.Root is not { } root)
        {
            return 0f;
        }

        return FractionAt(bar.WorldTransform.Inverse(root.ScreenToInterface(e.Position)));
    }

    private void MoveTo(float fraction)
    {
        var room = 1f - barSize;
        NormalizedValue = room <= 0f ? 0f : Math.Clamp((fraction - grab) / room, 0f, 1f);
    }
}
