using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>The battle grid of a scene; the city's creator only reads one node of it for the older kit.</summary>
public class GridManager : Component
{
    private static GridManager? found;
    private static EngineHost? foundIn;

    /// <summary>The grid nodes by row and column.</summary>
    public GridNode[,] nodes = new GridNode[0, 0];

    /// <summary>The scene's grid manager, looked up once per run by type; null (logged) when there is none.</summary>
    public static GridManager? instance
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            if (foundIn is null || foundIn != host || (found is not null && !found.IsAlive))
            {
                foundIn = host;
                found = FindFirstObjectOfType<GridManager>();
                if (found is null)
                    Log.Info("GridManager there is no grid manager in the scene");
            }
            return found;
        }
    }
}
