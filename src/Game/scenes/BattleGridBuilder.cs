using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;

namespace Ashgrove.Scenes;

/// <summary>The node grid of the battle map as the scene authors it.</summary>
public static class BattleGridBuilder
{
    /// <summary>Cells per side of the battle map: spawn cells 1 to 33, cell indices up to 1295.</summary>
    public const int Size = 36;

    public const float CellWidth = 128f;
    public const float CellHeight = 64f;

    /// <summary>
    /// Just over the farthest any point of the map lies from its nearest node (40: nodes stand 64 apart up and down
    /// and 72 on the diagonals), so a press anywhere on the grass finds a cell; where two nodes are that close the
    /// lookup's own order picks one.
    /// </summary>
    public const float CellTolerance = 41f;

    /// <summary>Puts every node where the home base's grid has one, so a saved base stands on the same cells here.</summary>
    public static readonly Vector3 Origin = new(-32f, -1184f, 0f);

    public static GridManager Create(int size = Size, SceneObject? parent = null)
    {
        var holder = new SceneObject("GridManager", parent?.Transform);
        return holder.AddComponent<GridManager>(grid =>
        {
            grid.numOfRows = size;
            grid.numOfColumns = size;
            grid.gridCellWidth = CellWidth;
            grid.gridCellHeight = CellHeight;
            grid.gridCellSize = CellTolerance;
            grid.origin = Origin;
            grid.showLabels = false;
        });
    }
}
