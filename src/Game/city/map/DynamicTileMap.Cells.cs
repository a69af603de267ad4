using System.Numerics;

namespace Ostrel;

// The map file's rows and cells, the two coordinate systems and the water questions.
public partial class DynamicTileMap
{
    public const int FarFromWater = 99;

    /// <summary>The lines of the file that are rows: every line holding "SPACES" (exact case, anywhere) is dropped.</summary>
    public static List<string> ReadMapFile(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        return [.. lines.Where(line => !line.Contains("SPACES", StringComparison.Ordinal))];
    }

    /// <summary>Decodes the rows: the last line is row 0, cells split at every tab, empty ones included.</summary>
    public static List<List<Tile>> MapToTiles(IReadOnlyList<string> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var tiles = new List<List<Tile>>(rows.Count);
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            var cells = rows[i].Split('\t');
            var row = new List<Tile>(cells.Length);
            foreach (var cell in cells)
                row.Add(TilesExtensions.TileForChar(cell));
            tiles.Add(row);
        }

        return tiles;
    }

    /// <summary>Every cell of the built map whose tile matches, row 0 first; nothing before a build.</summary>
    public IEnumerable<NormalCoordinates> EnumerateMatchingTiles(Func<Tile, bool> predicate) =>
        BuiltMap == null ? [] : EnumerateMatchingTiles(BuiltMap, predicate);

    public static IEnumerable<NormalCoordinates> EnumerateMatchingTiles(List<List<Tile>> rows, Func<Tile, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(predicate);
        for (var ny = 0; ny < rows.Count; ny++)
        {
            var row = rows[ny];
            for (var nx = 0; nx < row.Count; nx++)
            {
                if (predicate(row[nx]))
                    yield return new NormalCoordinates(nx, ny);
            }
        }
    }

    public void NormalToIsometricCoords(int nx, int ny, out int ix, out int iy)
    {
        ix = (nx + ny) / 2;
        iy = ny + isoHalfHeight - nx;
    }

    /// <summary>The inverse of <see cref="NormalToIsometricCoords"/> for even nx + ny; odd sums come back one row lower.</summary>
    public void IsometricToNormalCoords(int ix, int iy, out int nx, out int ny)
    {
        ny = (iy + (2 * ix) - isoHalfHeight) / 2;
        nx = (2 * ix) - ny;
    }

    /// <summary>
    /// The world position of a cell: the centre of its diamond for a 1x1 object, the diamond's bottom for a 2x2 one;
    /// nearer rows (lower y) get a smaller depth so they draw in front.
    /// </summary>
    public Vector3 PositionFromNormalCoords(int nx, int ny, bool is2x2)
    {
        NormalToIsometricCoords(nx, ny, out var ix, out var iy);
        var tile = TileMap.CellToWorld(ix, iy);
        var x = tile.X + XOffsetAll;
        var y = tile.Y + YOffsetAll;
        if (is2x2)
        {
            x += XOffset2x2;
            y += YOffset2x2;
        }

        return new Vector3(x, y, StretchedSigmoid(y / 10f));
    }

    public static float StretchedSigmoid(float x) => x / (MathF.Abs(x) + 1f);

    /// <summary>
    /// How near open water is: for each probe distance d in order, the cells d beyond each side of the 2x2 block
    /// nx..nx+1 x ny-1..ny are looked at, and only those; 99 when none is water or the cell is outside the map.
    /// </summary>
    public int DistanceFromWaterOfNormalCoordinates(int nx, int ny)
    {
        var rows = BuiltMap;
        if (rows == null || !IsInside(rows, nx, ny))
            return FarFromWater;

        foreach (var d in closeSeaDistances)
        {
            if (IsWaterAt(rows, nx - d, ny) || IsWaterAt(rows, nx + d + 1, ny)
                || IsWaterAt(rows, nx, ny - d - 1) || IsWaterAt(rows, nx, ny + d))
            {
                return d;
            }
        }

        return FarFromWater;
    }

    public bool IsThereWaterOnNormalCoordinates(int nx, int ny) => BuiltMap is { } rows && IsWaterAt(rows, nx, ny);

    private static bool IsInside(List<List<Tile>> rows, int nx, int ny) =>
        ny >= 0 && nx >= 0 && ny < rows.Count && nx < rows[ny].Count;

    // A cell beyond the end of a shorter row counts as no water.
    private static bool IsWaterAt(List<List<Tile>> rows, int nx, int ny) => IsInside(rows, nx, ny) && rows[ny][nx].IsWaterStrict();
}
