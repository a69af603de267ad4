using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Color = Ashgrove.Engine.Drawing.Color;

namespace KQ;

/// <summary>Gives its target one of its colours by index.</summary>
public class ColorChanger : Component
{
    public Widget? target;

    public Color[]? colors;

    /// <summary>Nothing happens without a target or colours, or for an index out of range.</summary>
    public void Change(int index)
    {
        if (index >= 0 && target is not null && colors is not null && index < colors.Length)
        {
            target.Color = colors[index];
        }
    }
}
