using System.Globalization;
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using KQ;

namespace Ostrel;

/// <summary>
/// The city's ground: fetches the location's map file when the scene starts, decodes every cell into a
/// <see cref="Tile"/>, draws the ground layers of the isometric tile map on the same object, keeps the decoded rows
/// as <see cref="BuiltMap"/> and raises <see cref="onMapBuilt"/>. Everything that stands on the map waits for it.
/// </summary>
public partial class DynamicTileMap : Component
{
    public const float XOffsetAll = 84f;
    public const float YOffsetAll = 44f;
    public const float XOffset2x2 = 0f;
    public const float YOffset2x2 = -44f;

    // Decorations are drawn on the layer of the first coastal decoration.
    private const int DecorationLayer = 4;

    private static readonly DeferredInstance<DynamicTileMap> registry = new();

    public Postman? postman;
    public readonly GameEvent onMapReloadStart = new();
    public readonly GameEvent onMapBuilt = new();

    public int __convertedNormalX;
    public int __convertedNormalY;
    public int __convertedIsoX;
    public int __convertedIsoY;
    public Vector3 __convertedWorldPos;
    public bool __convertToMap;
    public bool __convertNormalToWorld;
    public bool __convertNormalToIso;
    public bool __convertIsoToNormal;
    public bool __clearAtNormal;
    public bool __clearAtIso;
    public int __distanceFromSea;
    public bool __computeDistanceFromSea;

    public int[] closeSeaDistances = [4, 6];

    private List<NormalCoordinates>? _grass;
    private List<NormalCoordinates>? _floodables;
    private TileMap? _tileMap;
    public int isoHalfHeight;

    /// <summary>The scene's map, or null.</summary>
    public static DynamicTileMap? instance => registry.Instance;

    /// <summary>The decoded rows, <c>BuiltMap[ny][nx]</c>; null until a map is built.</summary>
    public List<List<Tile>>? BuiltMap { get; private set; }

    public bool IsMapBuilt => BuiltMap != null;

    /// <summary>The tile map on the same object, looked up once.</summary>
    public TileMap TileMap => _tileMap ??= GetComponent<TileMap>()
        ?? throw new InvalidOperationException($"{nameof(DynamicTileMap)} needs a TileMap on \"{Name}\"");

    /// <summary>Every cell whose tile has grass; null until a map is built, computed once per build.</summary>
    public List<NormalCoordinates>? Grass => BuiltMap == null ? null : _grass ??= [.. EnumerateMatchingTiles(TilesExtensions.HasGrass)];

    /// <summary>Every cell that floods (the streets); null until a map is built, computed once per build.</summary>
    public List<NormalCoordinates>? Floodables =>
        BuiltMap == null ? null : _floodables ??= [.. EnumerateMatchingTiles(TilesExtensions.IsFloodable)];

    public static void DoWhenInstanceAvailable(Action<DynamicTileMap> callback) => registry.DoWhenAvailable(callback);

    protected override void Awake()
    {
        isoHalfHeight = TileMap.Height / 2;
        // A second map in the same scene keeps its own half height but does not register.
        if (instance == null)
            registry.Publish(this);
    }

    protected override void Start() => ReloadMapFromFile();

    protected override void OnDestroy()
    {
        registry.Retract(this);
        onMapBuilt.Clear();
    }

    /// <summary>Starts a (re)load of the selected location's map.</summary>
    public void ReloadMapFromFile()
    {
        BuiltMap = null;
        onMapReloadStart.Raise();
        ClearMap();
        var path = SelectedMap.MapPath;
        if (path == null)
        {
            Log.Error("no map file for location {0}", SelectedMap.location);
            return;
        }

        ReadLocalMapWebReq(path);
    }

    public void ReadLocalMapWebReq(string path)
    {
        if (postman == null)
        {
            Log.Error("map file " + path + " cannot be read: the map has no postman");
            return;
        }

        postman.Get<Postman.EmptyData>(path, null, OnLocalMapWebResp);
    }

    /// <summary>
    /// Builds the map from the answer's text. A file that could not be read, or is empty, is reported and builds
    /// nothing: a one-cell city would look like a working map. The text never decodes as JSON; that error is ignored.
    /// </summary>
    public void OnLocalMapWebResp(Postman.Response<Postman.EmptyData> response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.isNetworkError || !response.IsStatusCodeOk())
        {
            Log.Error("map file {0} could not be read: {1}", response.uri,
                response.error ?? "status " + response.statusCode.ToString(CultureInfo.InvariantCulture));
            return;
        }

        BuildFromText(response.uri, response.rawData);
    }

    /// <summary>The same parse and build for a file read straight from the local file system.</summary>
    public void ReadLocalMapFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("map file {0} could not be read: {1}", path, e.Message);
            return;
        }

        BuildFromText(path, text);
    }

    private void BuildFromText(string? path, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("map file {0} is empty", path);
            return;
        }

        BuildTileMap(MapToTiles(ReadMapFile(text.Split('\n'))));
    }

    /// <summary>Empties every cell of every layer.</summary>
    public void ClearMap() => TileMap.ClearAll();

    /// <summary>Runs the action at once when a map is built, else once on the next build.</summary>
    public void DoWhenBuilt(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (BuiltMap != null)
        {
            action();
            return;
        }

        void Once()
        {
            onMapBuilt.Remove(Once);
            action();
        }

        onMapBuilt.Add(Once);
    }

    /// <summary>Draws and publishes a decoded map.</summary>
    public void BuildTileMap(List<List<Tile>> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        BuiltMap = rows;
        _grass = null;
        _floodables = null;
        var map = TileMap;

        for (var ny = 0; ny < rows.Count; ny++)
        {
            var row = rows[ny];
            for (var nx = 0; nx < row.Count; nx++)
            {
                var t = row[nx];
                NormalToIsometricCoords(nx, ny, out var ix, out var iy);
                if (!t.IsPlaceholder() && !t.IsRiver())
                    map.SetTile(t.GetLayer(), ix, iy, (int)t);

                if (t == Tile.RiverBuilding2x2)
                    continue;

                if (t.HasGrass())
                {
                    map.SetTile(0, ix, iy, (int)Tile.Grass);
                }
                else if (t.IsBridge())
                {
                    map.SetTile(t.GetLayer(), ix, iy, (int)t);
                    if (t.GetRailForBridge() is { } rail)
                        map.SetTile(rail.GetLayer(), ix, iy, (int)rail);
                }
                else if (t is Tile.RiverStraight1Placeholder or Tile.RiverStraight2Placeholder)
                {
                    // The straight variant is chosen by chance at every load; the dressing reads the choice here.
                    row[nx] = t.RandomlyInstantiateRiverPlaceholder();
                }
            }
        }

        map.Build();
        onMapBuilt.Raise();
    }

    /// <summary>Clears one cell of the decoration layer and commits.</summary>
    public void ClearDecorationAtIsoCoord(int ix, int iy)
    {
        TileMap.ClearTile(DecorationLayer, ix, iy);
        TileMap.Build();
    }

    public void ClearDecorationAtWorldPos(Vector3 position)
    {
        var (ix, iy) = TileMap.WorldToCell(position);
        ClearDecorationAtIsoCoord(ix, iy);
    }
}
