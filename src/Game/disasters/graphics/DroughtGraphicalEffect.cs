/*
 * Repaints the map's grass cells when the base class counts the first drought in or the last one
 * out; both directions share SetGrass and differ only in the tile.
 */
using Ashgrove.Engine;

namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>The drought's look: every grass cell turns to desert grass, and back.</summary>
public class DroughtGraphicalEffect : DisasterGraphicalEffect
{
    public override Disaster GetDisaster() => Disaster.Drought;

    public override void ApplyEffect()
    {
        base.ApplyEffect();
        Log.Info("applying <color='yellow'>Drought</color> graphical effect");
        SetGrass(Tile.GrassDesert);
    }

    public override void StopEffect()
    {
        Log.Info("removing <color='yellow'>Drought</color> graphical effect");
        SetGrass(Tile.Grass);
    }

    private void SetGrass(Tile tile)
    {
        // Without a map or grass list no tile changes, though ApplyEffect has already asked for
        // the overlay.
        if (map?.Grass is not { } grass)
            return;
        var tiles = map.TileMap;
        foreach (var cell in grass)
        {
            map.NormalToIsometricCoords(cell.Nx, cell.Ny, out var ix, out var iy);
            tiles.SetTile(tile.GetLayer(), ix, iy, (int)tile);
        }

        // Runs once, after the whole batch is set.
        tiles.Build();
    }
}
