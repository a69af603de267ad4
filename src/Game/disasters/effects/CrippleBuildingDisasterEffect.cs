using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>A timed output multiplier: the hit buildings' matching outputs times (1 + value); greenhouse gas never.</summary>
public class CrippleBuildingDisasterEffect : BaseDisasterEffect
{
    private static readonly Func<Resource, bool> resourceConditionAll = _ => true;

    /// <summary>Which buildings are hit; none hits no building.</summary>
    public Func<OstrelBuilding, bool>? BuildingCondition;

    /// <summary>Which outputs of a hit building are scaled; every resource by default.</summary>
    public Func<Resource, bool> ResourceCondition = resourceConditionAll;

    public override void StartEffect(Stats availableStats, bool applyImmediateEffects)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Starting effect <color=yellow>CrippleBuilding</color>: <color=yellow>{0:0.000}% output reduction</color> for <color=yellow>{1:0.000} seconds</color>...",
            Value * 100, Duration));
        StartTimer();
    }

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        if (BuildingCondition is not { } hits || !hits(building))
            return;
        var factor = 1 + Value;
        for (var i = 0; i < output.Count; i++)
        {
            var entry = output[i];
            if (entry.Type != Resource.GHG && ResourceCondition(entry.Type))
                output[i] = new ResourceAmount(entry.Type, entry.Quantity * factor);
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
}
