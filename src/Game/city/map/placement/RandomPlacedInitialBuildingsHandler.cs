using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Gives a new city its ancient forests: a while after the spots are placed, randomly chosen land spots become
/// ancient forests, as many as the location grants. Every city, new or saved, then hears <see cref="onPlaced"/>.
/// </summary>
public sealed class RandomPlacedInitialBuildingsHandler : Component
{
    // The loading cover waits for this many frame ends after the spots, whatever the city.
    public const int FramesAfterSpots = 150;

    public BaseCreator? creator;
    public BuldingSpotPlacer? spotPlacer;
    public readonly GameEvent onPlaced = new();
    public bool isNewGame;

    protected override void Awake()
    {
        isNewGame = SelectedMap.isNewGame;
        spotPlacer?.onSpotsPlaced.Add(OnSpotsPlaced);
    }

    protected override void OnDestroy() => spotPlacer?.onSpotsPlaced.Remove(OnSpotsPlaced);

    public void OnSpotsPlaced() => KQ.Delay.AfterFrameEnd(this, FramesAfterSpots, PlaceAncientForests);

    public void PlaceAncientForests()
    {
        if (isNewGame && spotPlacer is not null && creator is not null)
        {
            PlaceForests(spotPlacer, creator);
        }

        onPlaced.Raise();
    }

    private static void PlaceForests(BuldingSpotPlacer spotPlacer, BaseCreator creator)
    {
        // One random key per spot and a stable sort: equal keys keep the placer's order.
        var spots = spotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land)
            .Select(spot => (Spot: spot, Key: Rng.Value))
            .ToList()
            .OrderBy(e => e.Key)
            .Select(e => e.Spot)
            .ToList();

        var freeBuildings = RuntimeValues.Get().GetLocation(SelectedMap.location)?.FreeBuildings;
        if (freeBuildings is null)
        {
            return;
        }

        var i = 0;
        foreach (var entry in freeBuildings)
        {
            if (entry.Identity != Building.Identity.ancient_forest)
            {
                continue;
            }

            for (var n = 0; n < entry.Quantity; n++)
            {
                if (i == spots.Count)
                {
                    Log.Error("{0} only {1} spots were available but more were needed",
                        nameof(RandomPlacedInitialBuildingsHandler),
                        spots.Count);
                    return;
                }

                creator.ReplaceSpot(spots[i], Building.Identity.ancient_forest, byPlayer: false, overrideBuildSeconds: null);
                i++;
            }
        }
    }
}
