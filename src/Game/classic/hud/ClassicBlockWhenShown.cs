using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>A faded-out panel stops catching presses, so the map under it can be tapped; shown, it keeps them off the map.</summary>
public class ClassicBlockWhenShown : Component
{
    protected override void LateUpdate()
    {
        if (GetComponent<Widget>() is not { } widget)
            return;
        var alpha = GetComponent<Panel>()?.Alpha ?? widget.Alpha;
        var shown = alpha > 0.05f;
        if (widget.RaycastTarget != shown)
            widget.RaycastTarget = shown;
    }
}
