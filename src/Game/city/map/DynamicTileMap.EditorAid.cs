
/*
 * Serves hand-raised conversion requests as a chain: each raised flag is lowered, then its block
 * reads and writes the shared __converted fields. An earlier block's result is therefore the input
 * of a later one in the same call. The coordinate conversions rely on isoHalfHeight, which Awake
 * sets.
 */
namespace Ostrel;

// Conversions for whoever lays out a map by hand: raise a flag, call OnValidate, read the fields.
public partial class DynamicTileMap
{
    /// <summary>Serves every raised request flag once, in a fixed order.</summary>
    public void OnValidate()
    {
        if (__convertToMap)
        {
            __convertToMap = false;
            (__convertedIsoX, __convertedIsoY) = TileMap.WorldToCell(__convertedWorldPos);
            IsometricToNormalCoords(__convertedIsoX, __convertedIsoY, out __convertedNormalX, out __convertedNormalY);
        }

        if (__convertNormalToWorld)
        {
            __convertNormalToWorld = false;
            NormalToIsometricCoords(__convertedNormalX, __convertedNormalY, out __convertedIsoX, out __convertedIsoY);
            __convertedWorldPos = TileMap.CellToWorld(__convertedIsoX, __convertedIsoY);
        }

        if (__convertNormalToIso)
        {
            __convertNormalToIso = false;
            NormalToIsometricCoords(__convertedNormalX, __convertedNormalY, out __convertedIsoX, out __convertedIsoY);
        }

        if (__convertIsoToNormal)
        {
            __convertIsoToNormal = false;
            IsometricToNormalCoords(__convertedIsoX, __convertedIsoY, out __convertedNormalX, out __convertedNormalY);
        }

        if (__clearAtNormal)
        {
            __clearAtNormal = false;
            // Overwrites the iso fields too; with half height 50, iso (2,49) converts to normal
            // (3,1), which comes back here as iso (2,48).
            NormalToIsometricCoords(__convertedNormalX, __convertedNormalY, out __convertedIsoX, out __convertedIsoY);
            ClearCell(__convertedIsoX, __convertedIsoY);
        }

        if (__clearAtIso)
        {
            __clearAtIso = false;
            ClearCell(__convertedIsoX, __convertedIsoY);
        }

        if (__computeDistanceFromSea)
        {
            __computeDistanceFromSea = false;
            __distanceFromSea = DistanceFromWaterOfNormalCoordinates(__convertedNormalX, __convertedNormalY);
        }
    }

    /// <summary>
    /// Only the drawn tiles go: BuiltMap keeps its entry, so grass and water queries still answer
    /// as before. Build runs once, after the last layer is cleared.
    /// </summary>
    private void ClearCell(int ix, int iy)
    {
        for (var layer = 0; layer < TileMap.LayerCount; layer++)
            TileMap.ClearTile(layer, ix, iy);
        TileMap.Build();
    }
}
