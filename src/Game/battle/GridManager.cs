using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>The battle grid of a scene; the city's creator only reads one node of it for the older kit.</summary>
public class GridManager : Component
{
    // Looked up once per host: the key is present (null inside) once a lookup found nothing.
    private static readonly HostLocal<GridManager?> found = new();

    /// <summary>The grid nodes by row and column.</summary>
    public GridNode[,] nodes = new GridNode[0, 0];

    /// <summary>The scene's grid manager, looked up once per run by type; null (logged) when there is none.</summary>
    public static GridManager? instance
    {
        get
        {
            if (!found.HasValue || found.ValueOrDefault is { IsAlive: false })
            {
                var grid = FindFirstObjectOfType<GridManager>();
                found.Value = grid;
                if (grid is null)
                    Log.Info("GridManager there is no grid manager in the scene");
            }
            return found.Value;
        }
    }
}
