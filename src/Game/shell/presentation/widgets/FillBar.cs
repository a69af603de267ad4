using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ;

namespace Ashgrove.Shell;

/// <summary>A slider shown as a bar, with its changes reported as numbers.</summary>
public class FillBar : Component
{
    public Slider? slider;
    public readonly FloatEvent onValueChanged = new();
    public float currentValue;

    public virtual float CurrentValue
    {
        get => slider?.Value ?? 0f;
        set => Show(value);
    }

    /// <summary>Bound to the slider's change notification.</summary>
    public void OnValueChanged() => onValueChanged.Raise(slider?.Value ?? 0f);

    protected void Show(float value)
    {
        currentValue = value;
        if (slider is not null)
        {
            slider.Value = value;
        }
    }
}
