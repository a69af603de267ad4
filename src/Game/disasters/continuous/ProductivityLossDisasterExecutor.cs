using System.Globalization;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Continuous;

/// <summary>
/// A continuous loss of one food output while it runs: every building's output of <see cref="Output"/> times
/// tanh(C - HOT), read at each call, so the factor follows the temperature turn by turn. Above C the factor is
/// negative, and so is the output. Never saved: the first check after a reload starts it again.
/// </summary>
public abstract class ProductivityLossDisasterExecutor : BaseContinuousDisasterExecutor
{
    private readonly Resource output;

    /// <param name="output">The output scaled.</param>
    protected ProductivityLossDisasterExecutor(Resource output) => this.output = output;

    /// <summary>The HOT at which the output falls to zero.</summary>
    protected abstract double ZeroPoint(Constants.DisastersT.AcidificationT constants);

    public override void ApplyEffects(Stats availableStats, SerializedContinuousDisasterExecutor? serializedContinuousDisasterExecutor) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Starting effects of <color=red>{0}</color>...", GetDisaster()));

    public override bool CanBeRemoved() => true;

    public override bool CanBeSerialized() => false;

    public override SerializedContinuousDisasterExecutor Serialize() =>
        throw new NotSupportedException(GetType().Name + " is never saved");

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        // Every building's output passes here each turn, and few give this food: find it before reading the store.
        var res = this.output;
        var entries = CollectionsMarshal.AsSpan(output);
        var first = 0;
        while (first < entries.Length && entries[first].Type != res)
            first++;
        if (first == entries.Length || Stats.Available is not { } stats)
            return;
        var f = Math.Tanh(ZeroPoint(RuntimeValues.Get().Constants.Disasters.Acidification) - stats.ExistingResource(Resource.HOT));
        for (var i = first; i < entries.Length; i++)
        {
            if (entries[i].Type == res)
                entries[i] = new ResourceAmount(res, entries[i].Quantity * f);
        }
    }
}
