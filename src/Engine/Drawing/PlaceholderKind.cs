namespace Ashgrove.Engine.Drawing;

/// <summary>
/// How a missing sprite is drawn until its art exists. The renderer draws the shape in
/// <see cref="Sprite.PlaceholderColor"/> with the sprite's name on it.
/// </summary>
public enum PlaceholderKind
{
    /// <summary>Not a placeholder: real art.</summary>
    None,

    /// <summary>A filled rectangle with a frame; anything without a better guess.</summary>
    Generic,

    /// <summary>A flat diamond filling the quad (ground tiles).</summary>
    Tile,

    /// <summary>A block standing on a diamond (buildings, spots, ruins).</summary>
    Building,

    /// <summary>A small rounded square (interface icons, resource and disaster symbols).</summary>
    Icon,

    /// <summary>A soft blob (greenery, rivers, map dressing).</summary>
    Decoration,

    /// <summary>A circle (units, effects, particles).</summary>
    Effect,

    /// <summary>A framed panel (widget backgrounds and buttons).</summary>
    Widget,

    /// <summary>
    /// A flat rounded box in the item's colour and no name: the interface skin until its art exists, so panels,
    /// buttons and bars read as a plain flat design instead of a wall of labels.
    /// </summary>
    Flat,
}
