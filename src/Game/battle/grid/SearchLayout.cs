using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ashgrove.Battle;

/// <summary>
/// What the path search needs of a grid, worked out once per node array and geometry: each cell's node position,
/// the candidate neighbours of the cell its node's position looks up to, in the fixed order, and the step cost to
/// each. The costs are <see cref="AStar.EstimateCost"/> of the same positions, so they match it bit for bit.
/// </summary>
internal sealed class SearchLayout
{
    public const int Directions = 8;

    /// <summary>A candidate cell (<see cref="offGrid"/> off the grid) and the step cost to it.</summary>
    public struct Link
    {
        public int to;
        public float cost;
    }

    public readonly Node[,] nodes;
    public readonly int cells;
    // The cell index past every cell and the start's, which off-grid candidates point at.
    public readonly int offGrid;
    // Per cell: the node's position when this was made (NaN without a node).
    public readonly Vector3[] positions;
    // Per cell and direction, a cell's eight side by side.
    public readonly Link[] links;

    private SearchLayout(Node[,] nodes, int cells)
    {
        this.nodes = nodes;
        this.cells = cells;
        offGrid = cells + 1;
        positions = new Vector3[cells];
        links = new Link[cells * Directions];
    }

    /// <summary>The nodes as one row-major span, the array's own memory order.</summary>
    public static Span<Node> Flat(Node[,] nodes) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, Node>(ref MemoryMarshal.GetArrayDataReference(nodes)), nodes.Length);

    /// <summary>A layout of the grid, or null when its row and column counts reach past its node array.</summary>
    public static SearchLayout? Of(GridManager grid)
    {
        var nodes = grid.nodes;
        var columns = nodes.GetLength(1);
        if (grid.numOfRows > nodes.GetLength(0) || grid.numOfColumns > columns)
            return null;
        var layout = new SearchLayout(nodes, nodes.Length);
        var flat = Flat(nodes);
        for (var k = 0; k < layout.cells; k++)
            layout.positions[k] = flat[k] is { } node ? node.position : new Vector3(float.NaN);

        Span<int> around = stackalloc int[Directions];
        for (var k = 0; k < layout.cells; k++)
        {
            var node = flat[k];
            var at = k * Directions;
            if (node is null)
            {
                layout.links.AsSpan(at, Directions).Fill(new Link { to = layout.offGrid, cost = float.NaN });
                continue;
            }
            var (row, column) = grid.CellOf(node);
            Candidates(grid, row, column, columns, around);
            for (var d = 0; d < Directions; d++)
            {
                var to = around[d];
                var cost = to >= 0 && flat[to] is { } next ? AStar.EstimateCost(node, next) : float.NaN;
                layout.links[at + d] = new Link { to = to >= 0 ? to : layout.offGrid, cost = cost };
            }
        }
        return layout;
    }

    /// <summary>The cells GetNeighbours tries around a cell, in its order, before the obstacle check; -1 off the grid.</summary>
    public static void Candidates(GridManager grid, int row, int column, int columns, Span<int> into)
    {
        into[0] = Cell(grid, row - 1, column, columns);
        into[1] = Cell(grid, row, column + 1, columns);
        into[2] = Cell(grid, row + 1, column, columns);
        into[3] = Cell(grid, row, column - 1, columns);
        into[4] = Cell(grid, row - 1, column - 1, columns);
        into[5] = Cell(grid, row - 1, column + 1, columns);
        into[6] = Cell(grid, row + 1, column + 1, columns);
        into[7] = Cell(grid, row + 1, column - 1, columns);
    }

    private static int Cell(GridManager grid, int row, int column, int columns) =>
        row < 0 || column < 0 || row >= grid.numOfRows || column >= grid.numOfColumns ? -1 : (row * columns) + column;
}
