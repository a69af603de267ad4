using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Game;

/// <summary>
/// Puts a river object on every river cell once the tile map is built: rivers are not drawn into the tile map.
/// </summary>
public sealed class RiverPlacer : Component
{
    public DynamicTileMap? map;
    public Transform? riversParent;
    public Template? riverTemplate;
    public readonly GameEvent onCreate = new();

    public bool Placed { get; private set; }

    protected override void Awake() => map?.onMapBuilt.Add(OnMapBuilt);

    protected override void OnDestroy() => map?.onMapBuilt.Remove(OnMapBuilt);

    /// <summary>The river objects under <see cref="riversParent"/>, in child order.</summary>
    public IEnumerable<OstrelRiver> EnumerateRivers()
    {
        if (riversParent is null)
        {
            yield break;
        }

        var parent = riversParent.SceneObject;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<OstrelRiver>() is { } river)
            {
                yield return river;
            }
        }
    }

    private void OnMapBuilt()
    {
        var rows = map!.BuiltMap!;
        for (var ny = 0; ny < rows.Count; ny++)
        {
            var row = rows[ny];
            for (var nx = 0; nx < row.Count; nx++)
            {
                var tile = row[nx];
                if (!tile.IsRiver())
                {
                    continue;
                }

                var obj = riverTemplate!.Instantiate(riversParent, map.PositionFromNormalCoords(nx, ny, true));
                obj.GetComponent<OstrelRiver>()?.Bind(tile);
            }
        }

        Placed = true;
        onCreate.Raise();
    }
}
