using System.Globalization;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>A timed output multiplier: the hit buildings' matching outputs times (1 + value); greenhouse gas never.</summary>
public class CrippleBuildingDisasterEffect : BaseDisasterEffect
{
    private static readonly Func<Resource, bool> resourceConditionAll = _ => true;

    /// <summary>Which buildings are hit; none hits no building.</summary>
    public Func<OstrelBuilding, bool>? BuildingCondition;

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
        // Every building's output passes every running effect each turn: the cheaper test on the outputs goes first.
        var entries = CollectionsMarshal.AsSpan(output);
        var first = 0;
        while (first < entries.Length && !Scales(entries[first].Type))
            first++;
        if (first == entries.Length || BuildingCondition is not { } hits || !hits(building))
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

    // Greenhouse gas is never scaled.
    private bool Scales(Resource res) =>
        res != Resource.GHG && (scalesOne ? res == onlyResource : scalesAll || resourceCondition(res));
}
