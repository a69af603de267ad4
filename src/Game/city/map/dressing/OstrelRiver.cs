using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ostrel;

namespace Ashgrove.Game;

/// <summary>One river cell drawn as an object; its sprite is named after the tile it shows.</summary>
public sealed class OstrelRiver : Component
{
    public SpriteRenderer? sprite;

    private Tile? _boundTile;

    public Tile? BoundTile
    {
        get => _boundTile;
        set
        {
            if (_boundTile == value)
            {
                return;
            }

            _boundTile = value;
            if (value is { } tile && sprite is not null)
            {
                sprite.SpriteName = tile.ToString();
            }
        }
    }

    public void Bind(Tile tile) => BoundTile = tile;
}
