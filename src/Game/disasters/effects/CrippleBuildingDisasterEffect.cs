using System.Globalization;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>A timed output multiplier: the hit buildings' matching outputs times (1 + value); greenhouse gas never.</summary>
public class CrippleBuildingDisasterEffect : BaseDisasterEffect
{
    private static readonly Func<Resource, bool> resourceConditionAll = _ => true;

    // The hit and the missed building records by identity, for a condition on the record alone.
    private const int KnownIdentities = 128;
    private Func<Building, bool>? recordCondition;
    private Building?[]? verdictRecords;
    private bool[]? verdicts;
    private Func<OstrelBuilding, bool>? buildingCondition;

    /// <summary>Which buildings are hit; none hits no building.</summary>
    public Func<OstrelBuilding, bool>? BuildingCondition
    {
        get => buildingCondition;
        set
        {
            buildingCondition = value;
            recordCondition = null;
        }
    }

    private Func<Resource, bool> resourceCondition = resourceConditionAll;

    // The two common conditions, tested without a call: every resource, or one.
    private bool scalesAll = true;
    private bool scalesOne;
    private Resource onlyResource;

    /// <summary>Which outputs of a hit building are scaled; every resource by default.</summary>
    public Func<Resource, bool> ResourceCondition
    {
        get => resourceCondition;
        set
        {
            resourceCondition = value ?? resourceConditionAll;
            scalesAll = ReferenceEquals(resourceCondition, resourceConditionAll);
            scalesOne = false;
        }
    }

    /// <summary>
    /// Hits the buildings whose balance record (its identity, category, level) meets <paramref name="condition"/>. Every
    /// building's output passes the effect each turn, so the answer is kept per record.
    /// </summary>
    public void HitRecords(Func<Building, bool> condition)
    {
        buildingCondition = b => condition(b.Data);
        recordCondition = condition;
        verdictRecords = null;
        verdicts = null;
    }

    /// <summary>Scales the one output <paramref name="res"/> of the hit buildings.</summary>
    public void LimitTo(Resource res)
    {
        resourceCondition = r => r == res;
        scalesAll = false;
        scalesOne = true;
        onlyResource = res;
    }

    public override void StartEffect(Stats availableStats, bool applyImmediateEffects)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Starting effect <color=yellow>CrippleBuilding</color>: <color=yellow>{0:0.000}% output reduction</color> for <color=yellow>{1:0.000} seconds</color>...",
            Value * 100, Duration));
        StartTimer();
    }

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        var entries = CollectionsMarshal.AsSpan(output);
        var first = 0;
        while (first < entries.Length && !Scales(entries[first].Type))
            first++;
        if (first == entries.Length || !Hits(building))
            return;
        var factor = 1 + Value;
        for (var i = first; i < entries.Length; i++)
        {
            if (Scales(entries[i].Type))
                entries[i] = new ResourceAmount(entries[i].Type, entries[i].Quantity * factor);
        }
    }

    public override void EndEffect()
    {
        if (!MarkEnded())
            return;
        Log.Info("Effect <color=green>CrippleBuildingDisasterEffect</color> finished!");
        OnDisasterEffectFinished.Raise(this);
    }

    public override SerializedDisasterEffect Serialize() => SerializeTimed();

    public override bool? FiltersRecord(Building record) => recordCondition is null ? null : HitsRecord(record);

    private bool Hits(OstrelBuilding building) =>
        recordCondition is null ? buildingCondition is { } hits && hits(building) : HitsRecord(building.Data);

    private bool HitsRecord(Building record)
    {
        var condition = recordCondition!;
        var id = (int)record.Id;
        if ((uint)id >= KnownIdentities)
            return condition(record);
        verdictRecords ??= new Building?[KnownIdentities];
        verdicts ??= new bool[KnownIdentities];
        // A new value set brings new records: a verdict holds for the record it was taken on.
        if (!ReferenceEquals(verdictRecords[id], record))
        {
            verdicts[id] = condition(record);
            verdictRecords[id] = record;
        }

        return verdicts[id];
    }

    // Greenhouse gas is never scaled.
    private bool Scales(Resource res) =>
        res != Resource.GHG && (scalesOne ? res == onlyResource : scalesAll || resourceCondition(res));
}
