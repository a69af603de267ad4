/*
 * Set turns a value and its maximum into a bar fraction and a label text; bar and label are
 * updated independently, so either may be missing.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A progress bar with a bold value label, as a value or a percentage, optionally with "/" and the maximum.</summary>
public class UIOstrelProgress : Component
{
    public bool percentageLabel;
    public string format = "0.#";
    public bool floor;
    public bool showMax = true;
    public bool cap100 = true;
    public Label? uiLabel;

    private Engine.UI.ProgressBar? bar;

    public Engine.UI.ProgressBar? Bar => bar ??= GetComponent<Engine.UI.ProgressBar>();

    public void Set(float val, float max)
    {
        if (floor)
        {
            val = MathF.Floor(val);
            max = MathF.Floor(max);
        }

        // A zero maximum, including 0.5 after flooring, gives an empty bar instead of a division
        // by zero.
        var f = max == 0f ? 0f : val / max;
        // The cap touches the fraction alone: 12 of 10 fills the bar and reads 100% as a
        // percentage, but still 12 as a value.
        if (cap100 && f > 1f)
        {
            f = 1f;
        }

        var t = percentageLabel
            ? (f * 100f).ToString(format, CultureInfo.InvariantCulture) + "%"
            : val.ToString(format, CultureInfo.InvariantCulture);
        if (Bar is { } b)
        {
            b.Value = f;
        }

        if (uiLabel is not null)
        {
            uiLabel.Text = showMax ? "[b]" + t + "[/b]/" + max.ToString(format, CultureInfo.InvariantCulture) : "[b]" + t + "[/b]";
        }
    }

    public void SetLabelColor(Color color)
    {
        if (uiLabel is not null)
        {
            uiLabel.Color = color;
        }
    }
}
