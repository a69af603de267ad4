using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game;

/// <summary>
/// Turns every unprotected river cell into its flood-barrier twin once the city owns the flood-barrier tech,
/// whether the tech comes before or after the rivers are placed.
/// </summary>
public sealed class FloodBarriersManager : Component
{
    public RiverPlacer? riverPlacer;

    private Stats? listenedStats;

    public Tech? FloodBarriersTech => RuntimeValues.Get().GetTech(TechIdentity.Water3);

    protected override void Awake()
    {
        Stats.DoWhenInstantiatedAvailable(ListenToTech);
        riverPlacer?.onCreate.Add(OnRiversCreated);
    }

    protected override void OnDestroy()
    {
        riverPlacer?.onCreate.Remove(OnRiversCreated);
        listenedStats?.RemoveTechListener(FloodBarriersTech, OnTechAcquired);
    }

    /// <summary>Barrier twins for every unprotected river; barrier rivers stay as they are.</summary>
    public void ApplyEffect()
    {
        if (riverPlacer is null)
        {
            return;
        }

        foreach (var river in riverPlacer.EnumerateRivers())
        {
            if (river.BoundTile is not { } tile)
            {
                Log.Error("river " + river.Name + " has no bound tile");
                continue;
            }

            if (tile.IsRiverUnprotected() && tile.GetFloodBarrierForRiver() is { } barrier)
            {
                river.BoundTile = barrier;
            }
        }
    }

    public void InspectorApplyEffect() => ApplyEffect();

    private void ListenToTech()
    {
        if (!IsAlive || Stats.Available is not { } stats)
        {
            return;
        }

        listenedStats = stats;
        stats.AddTechListener(FloodBarriersTech, OnTechAcquired);
    }

    private void OnTechAcquired(Tech tech)
    {
        if (riverPlacer?.Placed == true)
        {
            ApplyEffect();
        }
    }

    private void OnRiversCreated() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (IsAlive && Stats.Available is { } stats && stats.HasTech(FloodBarriersTech))
        {
            ApplyEffect();
        }
    });
}
