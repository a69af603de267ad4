using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>Fades a box out while its label has no text, so an empty hint box does not stand on the screen.</summary>
public class ClassicShowWhenText : Component
{
    public Label? label;

    protected override void LateUpdate()
    {
        if (label is null || GetComponent<Widget>() is not { } box)
            return;
        box.Alpha = string.IsNullOrEmpty(label.Text) ? 0f : 1f;
    }
}
