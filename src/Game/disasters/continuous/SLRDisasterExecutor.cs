using AshgroveData;
using KQ;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Sea-level rise: once HOT reaches its start point the sea takes land blocks (buildings on land, then empty land
/// spots), those nearest the water first, more as HOT rises; marine protected areas slow it. Never lifted. A step
/// waits for the tile map and schedules the next one only after its blocks went under, so no step can take the same
/// blocks again before the count has grown.
/// </summary>
public class SLRDisasterExecutor : RecurringContinuousDisasterExecutor<SerializedSLRDisasterExecutor>, ISpotPlacerUser
{
    public BuldingSpotPlacer? buldingSpotPlacer;

    private int numberOfSubmergedBlocks;

    /// <summary>The blocks this sea-level rise has submerged so far.</summary>
    public int NumberOfSubmergedBlocks => numberOfSubmergedBlocks;

    public override Disaster GetDisaster() => Disaster.SLR;

    public override bool CanBeRemoved() => false;

    public override SerializedContinuousDisasterExecutor Serialize() => new SerializedSLRDisasterExecutor
    {
        disaster = Disaster.SLR,
        numberOfSubmergedBlocks = numberOfSubmergedBlocks,
    };

    public void UseSpotPlacer(BuldingSpotPlacer? spotPlacer) => buldingSpotPlacer = spotPlacer;

    /// <summary>The built land buildings the sea can destroy, in the turn engine's order, then the land spots.</summary>
    public List<IDistanceableFromTheSea> GetSubmergeableBuildings(TurnProcessing turnInstance)
    {
        var blocks = new List<IDistanceableFromTheSea>();
        foreach (var b in turnInstance.EnumerateBuilt())
        {
            if (b.CanActuallyBeDestroyedBySLR() && b.Data.GetBase() == Building.BaseType.Land)
                blocks.Add(b);
        }

        if (buldingSpotPlacer is { IsAlive: true } placer)
            blocks.AddRange(placer.EnumerateSpotsOfBase(Building.BaseType.Land));
        return blocks;
    }

    public static int GetNumberOfMarineProtectedAreas(TurnProcessing turnInstance) =>
        DisasterTargets.CountOf(turnInstance, Building.Identity.marine_protected_area);

    public void ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(Stats stats, TurnProcessing turnInstance, SerializedSLRDisasterExecutor? record)
    {
        if (record is not null)
            numberOfSubmergedBlocks = record.numberOfSubmergedBlocks;
        var k = SelectedMapRecord();
        var h = stats.ExistingResource(Resource.HOT);
        if (h < k.StartPoint)
        {
            ScheduleNextStep(TurnSeconds);
            return;
        }

        DynamicTileMap.DoWhenInstanceAvailable(map =>
        {
            if (!IsAlive || TurnProcessing.Instance is not { } turns)
                return;
            Submerge(h, k, turns, map);
            ScheduleNextStep(TurnSeconds);
        });
    }

    protected override void Step(Stats stats, TurnProcessing turnInstance, SerializedSLRDisasterExecutor? record) =>
        ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(stats, turnInstance, record);

    private static Constants.DisastersT.SLRT SelectedMapRecord()
    {
        var disasters = RuntimeValues.Get().Constants.Disasters;
        return Ashgrove.Backend.SelectedMap.location == Location.Island ? disasters.SLRIsland : disasters.SLRCostal;
    }

    private void Submerge(double h, Constants.DisastersT.SLRT k, TurnProcessing turnInstance, DynamicTileMap map)
    {
        var blocks = GetSubmergeableBuildings(turnInstance);
        var b = blocks.Count;
        if (b <= 0)
            return;
        var r = h * (b / (k.C1 * RuntimeValues.Get().Constants.MaxDeltaTemperature));
        var m = GetNumberOfMarineProtectedAreas(turnInstance);
        var target = CeilingTarget(r - (r * (k.MarineAreaReduction * m)), b);
        if (numberOfSubmergedBlocks >= target)
            return;
        var count = target - numberOfSubmergedBlocks;
        ListUtils.ShuffleInPlace(blocks);
        // Stable: among equal distances the shuffle decides.
        foreach (var block in blocks.OrderBy(x => x.GetDistanceFromTheSea(map)).Take(count).ToList())
            block.DemolishBySLR();
        numberOfSubmergedBlocks += count;
    }
}
