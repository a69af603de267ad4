using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ostrel.Disaster.Graphics;

/// <summary>
/// The sea's water surface: its colour properties by name, as a water shader offers them. "_horizonColor" tints the
/// sea drawn beside it.
/// </summary>
public sealed class WaterSurface : Component
{
    public const string HorizonColor = "_horizonColor";

    /// <summary>Authored: the sea drawn under the map.</summary>
    public SpriteRenderer? sea;

    private readonly OrderedDictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Color GetColor(string property) =>
        colors.TryGetValue(property, out var color) ? color : property == HorizonColor && sea is not null ? sea.Color : Color.white;

    public void SetColor(string property, Color color)
    {
        colors[property] = color;
        if (property == HorizonColor && sea is not null)
            sea.Color = color;
    }
}
