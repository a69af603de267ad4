using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>
/// Writes a number into the label on its object through a composite format. This one component formats with the
/// player's own culture (decimal comma and all), as a number meant for reading, not for a file.
/// </summary>
public class TextFormatter : Component
{
    public string format = "{0}";

    public void Format(float val) => Show(val);

    public void Format(int val) => Show(val);

    private void Show(object val)
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = string.Format(CultureInfo.CurrentCulture, format, val);
        }
    }
}
