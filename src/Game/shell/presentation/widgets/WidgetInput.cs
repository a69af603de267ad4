using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Whether the current touch is on the interface rather than on the city.</summary>
public static class WidgetInput
{
    public const string UIClickTag = "UIClick";

    private const string UILayerClickName = "UILayerClick";

    // Looked up once per run (the layer numbers belong to the host).
    private static readonly HostLocal<int?> uiLayerClick = new();

    /// <summary>The number of the object layer "UILayerClick".</summary>
    public static int UILayerClick => uiLayerClick.Value ??= Layers.NameToLayer(UILayerClickName);

    /// <summary>The object under the pointer lies on the layer "UILayerClick" or carries the tag "UIClick".</summary>
    public static bool IsTappingUI =>
        UISystem.hoveredObject is { } hovered &&
        (Layers.NameToLayer(hovered.Layer) == UILayerClick || hovered.CompareTag(UIClickTag));
}
