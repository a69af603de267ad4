using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ;

namespace Ashgrove.Shell;

/// <summary>A number with minus and plus buttons, kept between <see cref="min"/> and <see cref="max"/> in steps of <see cref="step"/>.</summary>
public class UIPlusMinus : Component
{
    /// <summary>The value the scene shows while it is authored; at run time the value starts at 0.</summary>
    public float initialValue;

    public float step = 1f;
    public float min;
    public float max = 10f;
    public string labelFormat = "{0}";
    public string numberFormat = "0";
    public readonly FloatEvent onChange = new();
    public Label? uiValueLabel;
    public WidgetInteractableButton? uiMinusButton;
    public WidgetInteractableButton? uiPlusButton;

    private float value;

    public float Value
    {
        get => value;
        set
        {
            if (value == this.value)
            {
                return;
            }

            this.value = value;
            Refresh();
            onChange.Raise(value);
        }
    }

    public void OnMinusButtonTapped() => Value = MathF.Max(value - step, min);

    public void OnPlusButtonTapped() => Value = MathF.Min(value + step, max);

    public void Refresh()
    {
        if (uiValueLabel is not null)
        {
            uiValueLabel.Text = string.Format(CultureInfo.InvariantCulture, labelFormat, value.ToString(numberFormat, CultureInfo.InvariantCulture));
        }

        uiMinusButton?.SetInteractable(min < value);
        uiPlusButton?.SetInteractable(value < max);
    }

    protected override void Awake() => Refresh();
}
