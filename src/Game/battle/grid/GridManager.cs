using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>
/// The isometric node grid of the classic and battle maps: cells, obstacles, position lookups and the walkable
/// neighbours the path search expands.
/// </summary>
public class GridManager : Component
{
    public const string NotFound = "GridManager object not found. \nA single GridManager should be in the scene.";

    private static readonly HostLocal<GridManager?> gm_Instance = new();

    // Set when the scene is authored; the grid is square.
    public int numOfRows;
    public int numOfColumns;
    public float gridCellSize;
    public float gridCellWidth;
    public float gridCellHeight;
    public bool showGrid = true;
    public bool showNodes = true;
    public bool showLabels = true;
    public bool showObstacleBlocks = true;
    public bool nodeLabelsReady;
    public SceneObject? GridLabels;
    public Vector3 origin;
    public SceneObject[] obstacleArray = [];
    public bool nodesReady;

    /// <summary>The grid nodes by row and column.</summary>
    public Node[,] nodes { get; set; } = new Node[0, 0];

    public Vector3 Origin => origin;

    /// <summary>The scene's grid manager; looked up again while none is cached or the cached one is gone.</summary>
    public static GridManager? instance
    {
        get
        {
            var cached = gm_Instance.ValueOrDefault;
            if (cached is { IsAlive: true })
                return cached;
            var grid = FindFirstObjectOfType<GridManager>();
            gm_Instance.Value = grid;
            if (grid is null)
                Log.Info(NotFound);
            return grid;
        }
    }

    protected override void Awake()
    {
        GridLabels = SceneObject.Find("GridLabels", includeInactive: true);
        // A scene that laid its nodes out itself before the grid woke keeps them.
        if (nodes.Length == 0)
            CreateNodeGrid();
        else
            nodesReady = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(gm_Instance.ValueOrDefault, this))
            gm_Instance.Value = null;
    }

    private void CreateNodeGrid()
    {
        var grid = new Node[numOfColumns, numOfRows];
        for (var i = 0; i < numOfColumns; i++)
        {
            for (var j = 0; j < numOfRows; j++)
                grid[i, j] = new Node(GetGridCellCenter((i * numOfRows) + j));
        }
        nodes = grid;
        laidOut = (gridCellWidth, gridCellHeight, origin, grid);
        nodesReady = true;
    }

    // The geometry the nodes were laid out with: lookups may then look only near the position.
    private (float Width, float Height, Vector3 Origin, Node[,]? Nodes) laidOut;

    private bool LaidOutByGeometry() =>
        ReferenceEquals(laidOut.Nodes, nodes) && laidOut.Width == gridCellWidth && laidOut.Height == gridCellHeight && laidOut.Origin == origin;

    public void UpdateObstacles()
    {
        UpdateObstacleArray();
        ShowHideLabels();
        ResetNodeGrid();
        DetectObstacles();
    }

    public void UpdateObstacleArray() => obstacleArray = [.. SceneObject.FindAllWithTag("Obstacle")];

    private void ShowHideLabels()
    {
        if (GridLabels is null)
            return;
        if (showLabels)
            GridLabels.SetActive(true);
        else if (nodeLabelsReady)
            GridLabels.SetActive(false);
    }

    private void ResetNodeGrid()
    {
        foreach (var node in nodes)
            node?.MarkAsFree();
    }

    private void DetectObstacles()
    {
        if (nodes.Length == 0)
            return;
        foreach (var obstacle in obstacleArray)
        {
            var cell = GetGridLocation(obstacle.Transform.position);
            nodes[(int)cell.X, (int)cell.Y]?.MarkAsObstacle();
        }
    }

    public Vector3 GetGridCellPosition(int index)
    {
        var row = GetRow(index);
        var column = GetColumn(index);
        return origin + new Vector3((column - row) * gridCellWidth / 2f, (column + row) * gridCellHeight / 2f, 0f);
    }

    public Vector3 GetGridCellCenter(int index)
    {
        var cell = GetGridCellPosition(index);
        // Half the height across and half the width up, as the maps were laid out.
        var y = cell.Y + (gridCellWidth / 2f);
        return new Vector3(cell.X + (gridCellHeight / 2f), y, DepthAt(origin.Z, y));
    }

    /// <summary>The maps' depth rule: lower on the screen is nearer the camera.</summary>
    public static float DepthAt(float baseZ, float y) => baseZ - (10f / (y + 3300f));

    public int GetRow(int index) => numOfColumns == 0 ? 0 : index / numOfColumns;

    public int GetColumn(int index) => numOfColumns == 0 ? 0 : index % numOfColumns;

    public int GetGridIndex(Vector3 pos)
    {
        var cell = GetGridLocation(pos);
        return (int)cell.Y + (numOfColumns * (int)cell.X);
    }

    /// <summary>
    /// (row, column) of the node within <see cref="gridCellSize"/> of the position: the first column of the last
    /// row that has one, else (0, 0). Only the cells whose node could lie that close are looked at; the answer is
    /// the one a scan of the whole grid gives.
    /// </summary>
    public Vector2 GetGridLocation(Vector3 pos)
    {
        var rows = nodes.GetLength(0);
        var columns = nodes.GetLength(1);
        if (rows == 0 || columns == 0)
            return Vector2.Zero;

        int rowFrom = 0, rowTo = rows - 1, colFrom = 0, colTo = columns - 1;
        if (gridCellWidth > 0f && gridCellHeight > 0f && LaidOutByGeometry())
        {
            // Node x grows with column − row and y with column + row, so a disc around the position bounds both.
            var u = (pos.X - origin.X - (gridCellHeight / 2f)) / (gridCellWidth / 2f);
            var v = (pos.Y - origin.Y - (gridCellWidth / 2f)) / (gridCellHeight / 2f);
            var du = gridCellSize / (gridCellWidth / 2f);
            var dv = gridCellSize / (gridCellHeight / 2f);
            var rowLow = ((v - dv) - (u + du)) / 2f;
            var rowHigh = ((v + dv) - (u - du)) / 2f;
            var colLow = ((v - dv) + (u - du)) / 2f;
            var colHigh = ((v + dv) + (u + du)) / 2f;
            if (!(rowHigh >= -1f && colHigh >= -1f && rowLow <= rows && colLow <= columns))
                return Vector2.Zero;
            rowFrom = ClampFloor(rowLow, rows);
            rowTo = ClampCeiling(rowHigh, rows);
            colFrom = ClampFloor(colLow, columns);
            colTo = ClampCeiling(colHigh, columns);
        }

        var found = Vector2.Zero;
        var limit = gridCellSize * gridCellSize;
        for (var r = rowFrom; r <= rowTo; r++)
        {
            for (var c = colFrom; c <= colTo; c++)
            {
                var node = nodes[r, c];
                if (node is not null && Vector3.DistanceSquared(node.position, pos) < limit)
                {
                    found = new Vector2(r, c);
                    break;
                }
            }
        }
        return found;
    }

    private static int ClampFloor(float value, int count) => Math.Clamp((int)MathF.Floor(value) - 1, 0, count - 1);

    private static int ClampCeiling(float value, int count) => Math.Clamp((int)MathF.Ceiling(value) + 1, 0, count - 1);

    public void GetNeighbours(Node node, List<Node> neighbors)
    {
        var (row, column) = CellOf(node);
        AssignNeighbour(row - 1, column, neighbors);
        AssignNeighbour(row, column + 1, neighbors);
        AssignNeighbour(row + 1, column, neighbors);
        AssignNeighbour(row, column - 1, neighbors);
        AssignNeighbour(row - 1, column - 1, neighbors);
        AssignNeighbour(row - 1, column + 1, neighbors);
        AssignNeighbour(row + 1, column + 1, neighbors);
        AssignNeighbour(row + 1, column - 1, neighbors);
    }

    // The lookup's answer for a node, remembered on the node: searches ask for the same nodes again and again.
    internal (int Row, int Column) CellOf(Node node)
    {
        var stamp = GeometryStamp();
        if (!ReferenceEquals(node.cellOf, this) || node.cellStamp != stamp || node.cellAt != node.position)
        {
            var cell = GetGridLocation(node.position);
            node.cellOf = this;
            node.cellStamp = stamp;
            node.cellAt = node.position;
            node.cellRow = (int)cell.X;
            node.cellColumn = (int)cell.Y;
        }
        return (node.cellRow, node.cellColumn);
    }

    private SearchLayout? searchLayout;
    private (int Stamp, int Rows, int Columns)? searchLayoutFor;

    /// <summary>The path search's view of the grid, made again when the geometry, the node array or its size changes.</summary>
    internal SearchLayout? SearchLayout(bool remake = false)
    {
        var key = (GeometryStamp(), numOfRows, numOfColumns);
        if (remake || searchLayoutFor != key)
        {
            searchLayout = Battle.SearchLayout.Of(this);
            searchLayoutFor = key;
        }
        return searchLayout;
    }

    private (float Size, float Width, float Height, Vector3 Origin, Node[,] Nodes) geometry;
    private int geometryStamp;

    private int GeometryStamp()
    {
        var now = (gridCellSize, gridCellWidth, gridCellHeight, origin, nodes);
        if (now.gridCellSize != geometry.Size || now.gridCellWidth != geometry.Width || now.gridCellHeight != geometry.Height
            || now.origin != geometry.Origin || !ReferenceEquals(now.nodes, geometry.Nodes))
        {
            geometry = now;
            geometryStamp++;
        }
        return geometryStamp;
    }

    private void AssignNeighbour(int row, int column, List<Node> neighbors)
    {
        if (row < 0 || column < 0 || row >= numOfRows || column >= numOfColumns)
            return;
        var node = nodes[row, column];
        if (node is not null && !node.isObstacle)
            neighbors.Add(node);
    }
}
