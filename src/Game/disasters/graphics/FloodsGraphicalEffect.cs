/*
 * Floods a random share of the street cells when the base class counts the first flood in, and
 * clears them when the last one ends. The picked cells are not remembered, so StopEffect clears
 * every floodable cell.
 */
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>The flood's look: about <c>floodedStreetsRatio</c> of the streets flood, in a new pattern every time.</summary>
public class FloodsGraphicalEffect : DisasterGraphicalEffect
{
    public override Disaster GetDisaster() => Disaster.Floods;

    public override void ApplyEffect()
    {
        base.ApplyEffect();
        Log.Info("applying <color='blue'>Floods</color> graphical effect");
        if (map?.Floodables is not { } streets)
            return;
        var q = RuntimeValues.Get().Constants.Disasters.Floods.floodedStreetsRatio;
        var tiles = map.TileMap;
        foreach (var cell in streets)
        {
            // Each street gets its own draw, so the ratio is a chance and not a quota: 0.25 over
            // 200 streets floods about 50.
            if (!(Rng.Value < q))
                continue;
            var flood = TilesExtensions.Floods[Rng.Range(0, TilesExtensions.Floods.Count)];
            map.NormalToIsometricCoords(cell.Nx, cell.Ny, out var ix, out var iy);
            tiles.SetTile(flood.GetLayer(), ix, iy, (int)flood);
        }

        tiles.Build();
    }

    public override void StopEffect()
    {
        Log.Info("removing <color='blue'>Floods</color> graphical effect");
        if (map?.Floodables is not { } streets)
            return;
        var tiles = map.TileMap;
        // Flood1's layer stands for all variants; one drawn on another layer would stay behind.
        var layer = Tile.Flood1.GetLayer();
        foreach (var cell in streets)
        {
            map.NormalToIsometricCoords(cell.Nx, cell.Ny, out var ix, out var iy);
            tiles.ClearTile(layer, ix, iy);
        }

        tiles.Build();
    }
}
