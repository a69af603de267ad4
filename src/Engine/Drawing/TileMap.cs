using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// An isometric map of diamond tiles (168 x 88 world units by default) in staggered rows: row y sits
/// y * CellHeight / 2 above row 0 and odd rows shift right by half a tile, so neighbouring diamonds touch
/// edge to edge. <see cref="CellToWorld"/> gives the bottom-left corner of the cell's bounding box (the diamond's
/// centre is half a tile right and up). A tile's art stands on the diamond's bottom corner, centred.
/// Edits go to the map data at once; what is drawn changes only on <see cref="Build"/>.
/// Layers draw in order; within a layer the back rows (higher y) draw first.
/// </summary>
public sealed class TileMap : Drawable
{
    public const int Empty = -1;

    /// <summary>Marks a cell set by sprite rather than by tile index.</summary>
    public const int SpriteTile = -2;

    private readonly Dictionary<int, Sprite> tileSet = [];
    private int[][] tiles = [];
    private Sprite?[][] sprites = [];
    private Cell[] drawn = [];

    public TileMap()
    {
        Resize(1, 1, 7);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int LayerCount { get; private set; }

    public float CellWidth { get; set; } = 168f;

    public float CellHeight { get; set; } = 88f;

    /// <summary>Atlas of tiles set by name and of placeholders for tile indices missing from the tile set.</summary>
    public string TileAtlas { get; set; } = "tiles";

    /// <summary>Times <see cref="Build"/> committed the map.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Set by edits since the last build.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Cells drawn since the last build.</summary>
    public int DrawnCellCount => drawn.Length;

    /// <summary>Clears the map and gives it a new size (layer count at least 1).</summary>
    public void Resize(int width, int height, int layerCount = 7)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(layerCount);
        Width = width;
        Height = height;
        LayerCount = layerCount;
        tiles = new int[layerCount][];
        sprites = new Sprite?[layerCount][];
        for (var l = 0; l < layerCount; l++)
        {
            tiles[l] = new int[width * height];
            Array.Fill(tiles[l], Empty);
            sprites[l] = new Sprite?[width * height];
        }

        drawn = [];
        IsDirty = true;
    }

    /// <summary>The sprite of a tile index (the map's sprite set).</summary>
    public void SetTileSprite(int tile, Sprite sprite) => tileSet[tile] = sprite ?? throw new ArgumentNullException(nameof(sprite));

    public Sprite? GetTileSprite(int tile) => tileSet.GetValueOrDefault(tile);

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsLayer(int layer) => layer >= 0 && layer < LayerCount;

    /// <summary>Sets a cell to a tile index; false (and nothing changes) outside the map or its layers.</summary>
    public bool SetTile(int layer, int x, int y, int tile)
    {
        if (tile < 0)
        {
            return ClearTile(layer, x, y);
        }

        if (!IsLayer(layer) || !IsInside(x, y))
        {
            return false;
        }

        tiles[layer][Index(x, y)] = tile;
        sprites[layer][Index(x, y)] = null;
        IsDirty = true;
        return true;
    }

    /// <summary>Sets a cell to a sprite of its own.</summary>
    public bool SetTile(int layer, int x, int y, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!IsLayer(layer) || !IsInside(x, y))
        {
            return false;
        }

        tiles[layer][Index(x, y)] = SpriteTile;
        sprites[layer][Index(x, y)] = sprite;
        IsDirty = true;
        return true;
    }

    /// <summary>Sets a cell to a named sprite of <see cref="TileAtlas"/>.</summary>
    public bool SetTile(int layer, int x, int y, string spriteName) =>
        SetTile(layer, x, y, ResolveName(spriteName));

    public bool ClearTile(int layer, int x, int y)
    {
        if (!IsLayer(layer) || !IsInside(x, y))
        {
            return false;
        }

        tiles[layer][Index(x, y)] = Empty;
        sprites[layer][Index(x, y)] = null;
        IsDirty = true;
        return true;
    }

    /// <summary>Empties every cell of every layer.</summary>
    public void ClearAll()
    {
        for (var l = 0; l < LayerCount; l++)
        {
            Array.Fill(tiles[l], Empty);
            Array.Clear(sprites[l]);
        }

        IsDirty = true;
    }

    /// <summary>The tile index of a cell, <see cref="Empty"/> when empty or outside, <see cref="SpriteTile"/> for a sprite cell.</summary>
    public int GetTile(int layer, int x, int y) =>
        IsLayer(layer) && IsInside(x, y) ? tiles[layer][Index(x, y)] : Empty;

    /// <summary>The sprite a cell shows (from the tile set, its own, or a placeholder), null when empty.</summary>
    public Sprite? GetSprite(int layer, int x, int y)
    {
        var tile = GetTile(layer, x, y);
        return tile switch
        {
            Empty => null,
            SpriteTile => sprites[layer][Index(x, y)],
            _ => SpriteForIndex(tile),
        };
    }

    /// <summary>Commits the edits for drawing.</summary>
    public void Build()
    {
        var cells = new List<Cell>();
        for (var l = 0; l < LayerCount; l++)
        {
            for (var y = Height - 1; y >= 0; y--)
            {
                for (var x = 0; x < Width; x++)
                {
                    var sprite = GetSprite(l, x, y);
                    if (sprite != null)
                    {
                        cells.Add(new Cell(l, x, y, sprite));
                    }
                }
            }
        }

        drawn = [.. cells];
        BuildCount++;
        IsDirty = false;
    }

    /// <summary>Bottom-left corner of the cell's bounding box in world units; any cell, inside the map or not.</summary>
    public Vector3 CellToWorld(int x, int y)
    {
        var origin = Transform.position;
        var local = CellToLocal(x, y);
        return new Vector3(origin.X + local.X, origin.Y + local.Y, origin.Z);
    }

    /// <summary>Centre of the cell's diamond in world units.</summary>
    public Vector3 CellCenter(int x, int y) => CellToWorld(x, y) + new Vector3(CellWidth / 2f, CellHeight / 2f, 0f);

    /// <summary>The cell whose diamond holds a world point (cells outside the map included).</summary>
    public (int x, int y) WorldToCell(Vector3 world)
    {
        var origin = Transform.position;
        return LocalToCell(new Vector2(world.X - origin.X, world.Y - origin.Y));
    }

    internal Vector2 CellToLocal(int x, int y) =>
        new((x * CellWidth) + ((y & 1) * CellWidth / 2f), y * CellHeight / 2f);

    internal (int x, int y) LocalToCell(Vector2 local)
    {
        // Diamond centres form a lattice with steps a = (w/2, h/2) and b = (w/2, -h/2); in (u, v) along
        // those steps each diamond is a unit square around its centre.
        var hw = CellWidth / 2f;
        var hh = CellHeight / 2f;
        var px = (local.X - hw) / hw;
        var py = (local.Y - hh) / hh;
        var u = (int)MathF.Floor(((px + py) / 2f) + 0.5f);
        var v = (int)MathF.Floor(((px - py) / 2f) + 0.5f);
        var y = u - v;
        var x = (u + v - (y & 1)) / 2;
        return (x, y);
    }

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    protected internal override void Emit(DrawList list, in CameraView view)
    {
        // The map is flat ground: a perspective camera leaves it out.
        if (list.Perspective is not null)
        {
            return;
        }

        var visible = DrawingSystem.Pass != 0 ? DrawingSystem.PassBounds : view.WorldBounds;
        var origin = Transform.position;
        var template = NewItem(DrawItemKind.Tile);
        foreach (var cell in drawn)
        {
            var local = CellToLocal(cell.X, cell.Y);
            var size = cell.Sprite.Size;
            var rect = new RectF(
                origin.X + local.X + ((CellWidth - size.X) / 2f),
                origin.Y + local.Y,
                size.X,
                size.Y);
            if (!visible.Overlaps(rect))
            {
                continue;
            }

            var item = template;
            item.Sprite = cell.Sprite;
            item.Rect = rect;
            item.Origin = rect.Center;
            list.Add(item);
        }
    }

    private int Index(int x, int y) => (y * Width) + x;

    private Sprite SpriteForIndex(int tile) =>
        tileSet.TryGetValue(tile, out var s) ? s : ResolveName(tile.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private Sprite ResolveName(string name) =>
        EngineHost.CurrentOrNull?.Sprites?.Resolve(TileAtlas, name)
        ?? new Sprite(TileAtlas, name, new Vector2(CellWidth, CellHeight), null, null, PlaceholderKind.Tile);

    private readonly record struct Cell(int Layer, int X, int Y, Sprite Sprite);
}
