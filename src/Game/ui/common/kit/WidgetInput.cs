using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

// The smallest form the city screens need until the presentation kit's own is on the main line.

/// <summary>Whether the current touch is on the interface rather than on the city.</summary>
public static class WidgetInput
{
    public const string UIClickTag = "UIClick";

    public const string UILayerClickName = "UILayerClick";

    /// <summary>The object under the pointer lies on the layer "UILayerClick" or carries the tag "UIClick".</summary>
    public static bool IsTappingUI =>
        UISystem.hoveredObject is { } hovered && (hovered.Layer == UILayerClickName || hovered.CompareTag(UIClickTag));
}
