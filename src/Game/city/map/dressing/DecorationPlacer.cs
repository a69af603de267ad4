/*
 * Listens for the map's built event and then walks the finished grid row by row, placing one copy
 * of the template on each grass cell and letting OstrelDecoration pick its sprite.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Game;

/// <summary>Puts one random greenery decoration on every plain grass cell once the tile map is built.</summary>
public sealed class DecorationPlacer : Component
{
    public DynamicTileMap? map;
    public Transform? decorationsParent;
    public Template? decorationTemplate;

    protected override void Awake() => map?.onMapBuilt.Add(OnMapBuilt);

    protected override void OnDestroy() => map?.onMapBuilt.Remove(OnMapBuilt);

    private void OnMapBuilt()
    {
        var rows = map!.BuiltMap!;
        var location = SelectedMap.location;
        for (var ny = 0; ny < rows.Count; ny++)
        {
            var row = rows[ny];
            for (var nx = 0; nx < row.Count; nx++)
            {
                if (row[nx] != Tile.Grass)
                {
                    continue;
                }

                var obj = decorationTemplate!.Instantiate(decorationsParent, map.PositionFromNormalCoords(nx, ny, false));
                obj.GetComponent<OstrelDecoration>()?.RandomizeSpriteForLocation(location);
            }
        }

        // Counts the parent's children, so objects that were there before are included; without a
        // parent it logs 0.
        Log.Info("placed {0} decorations", decorationsParent?.SceneObject.ChildCount ?? 0);
    }
}
