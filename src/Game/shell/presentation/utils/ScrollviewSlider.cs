using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>Keeps a vertical slider and a scroll view in step, the slider reading 0 at the top and 1 at the bottom.</summary>
public class ScrollviewSlider : Component
{
    public ScrollView? scrollRect;

    public Slider? verticalSlider;

    protected override void Awake()
    {
        scrollRect?.onValueChanged.Add(OnScroll);
        verticalSlider?.onValueChanged.Add(OnSlide);
    }

    protected override void OnDestroy()
    {
        scrollRect?.onValueChanged.Remove(OnScroll);
        verticalSlider?.onValueChanged.Remove(OnSlide);
    }

    private void OnScroll(Vector2 position)
    {
        if (verticalSlider is not null && verticalSlider.Value != 1f - position.Y)
        {
            verticalSlider.Value = 1f - position.Y;
        }
    }

    private void OnSlide(float value)
    {
        if (scrollRect is not null && scrollRect.VerticalNormalizedPosition != 1f - value)
        {
            scrollRect.VerticalNormalizedPosition = 1f - value;
        }
    }
}
