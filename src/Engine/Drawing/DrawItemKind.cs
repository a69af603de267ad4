namespace Ashgrove.Engine.Drawing;

public enum DrawItemKind : byte
{
    /// <summary>A textured quad (or placeholder shape) from a sprite renderer.</summary>
    Sprite,

    /// <summary>One tile-map cell; drawn like a sprite.</summary>
    Tile,

    /// <summary>A text block of a text mesh or a run of a label.</summary>
    Text,

    /// <summary>A solid rectangle (caret, selection, chart frame).</summary>
    Fill,

    /// <summary>A straight line of some thickness (chart lines).</summary>
    Line,

    /// <summary>A filled convex quadrilateral (chart bands).</summary>
    Quad,
}
