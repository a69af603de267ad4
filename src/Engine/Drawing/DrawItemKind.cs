namespace Ashgrove.Engine.Drawing;

public enum DrawItemKind : byte
{
    /// <summary>A textured quad (or placeholder shape) from a sprite renderer.</summary>
    Sprite,

    /// <summary>One tile-map cell; drawn like a sprite.</summary>
    Tile,

    /// <summary>A text block of a text mesh.</summary>
    Text,
}
