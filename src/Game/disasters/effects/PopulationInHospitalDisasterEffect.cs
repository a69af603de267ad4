using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>
/// People in hospital: <see cref="BaseDisasterEffect.Value"/> people count in illPOP (not available as workers) for
/// the effect's duration. A fresh stay adds them at its start; a stay resumed from a save finds them already counted
/// in the saved store. Either way the end gives them back.
/// </summary>
public class PopulationInHospitalDisasterEffect : BaseDisasterEffect
{
    public override void StartEffect(Stats availableStats, bool applyImmediateEffects)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Starting effect <color=yellow>PopulationInHospital</color>: <color=yellow>{0:0.000} people</color> in hospital for <color=yellow>{1:0.000} seconds</color>...",
            Value, Duration));
        if (applyImmediateEffects)
            availableStats.ModResource(Resource.illPOP, Value);
        StartTimer();
    }

    public override bool? FiltersRecord(Building record) => false;

    public override void EndEffect()
    {
        if (!MarkEnded())
            return;
        Log.Info("Effect <color=green>PopulationInHospital</color> finished!");
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            Stats.Available!.ModResource(Resource.illPOP, -Value);
            OnDisasterEffectFinished.Raise(this);
        });
    }

    public override SerializedDisasterEffect Serialize() => SerializeTimed();
}
