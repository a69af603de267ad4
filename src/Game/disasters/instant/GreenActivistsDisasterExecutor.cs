using AshgroveData;
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The green activists another city sends: the factories of one level stop for some turns, fewer when the attacked
/// city invested in its defence. Nobody is harmed and nothing is destroyed.
/// </summary>
public class GreenActivistsDisasterExecutor : BaseInstantDisasterExecutor
{
    public IDisasterEffect? factoryCrippleBuildingDisasterEffect;

    public override Disaster GetDisaster() => Disaster.GreenActivists;

    /// <summary>The restore's entry: the saved stop resumes whatever the investment was.</summary>
    public override void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyEffects(0, availableStats, serializedInstantDisasterExecutor);

    /// <summary>A fresh attack with the defence the attacked city paid for.</summary>
    public void ApplyEffects(double investment, Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor) =>
        ApplyOnceTurnEngineExists(turns => ApplyEffectsWithTurnInstance(
            investment, availableStats, turns, serializedInstantDisasterExecutor as SerializedGreenActivistsDisasterExecutor));

    public void ApplyEffectsWithTurnInstance(double investment, Stats availableStats, TurnProcessing _, SerializedGreenActivistsDisasterExecutor? record)
    {
        var g = RuntimeValues.Get().Constants.Attacks.GreenActivists;
        var restoring = record is not null;
        var turns = GetStopTurns(g, investment);
        var level = g.AffectedFactLevel;
        var constant = new Constants.DisastersT.Effect { Duration = turns, Value = g.FactEffModifier };
        factoryCrippleBuildingDisasterEffect = StartCripple(availableStats, constant, g.FactEffModifier,
            record?.factoryCrippleBuildingDisasterEffect, restoring,
            d => d.Category == Category.Factory && d.Level == level);
        FinishWhenIdle();
    }

    /// <summary>The undefended turns, replaced by each defence tier the investment covers, in list order.</summary>
    public static int GetStopTurns(Constants.AttacksT.GreenActivistsT g, double investment)
    {
        var d = g.Duration;
        foreach (var tier in g.Defences ?? [])
        {
            if (tier is not null && investment >= tier.Cost)
                d = tier.Duration;
        }

        return d;
    }

    public override SerializedInstantDisasterExecutor Serialize() => new SerializedGreenActivistsDisasterExecutor
    {
        disaster = Disaster.GreenActivists,
        factoryCrippleBuildingDisasterEffect = SerializeIfActive(factoryCrippleBuildingDisasterEffect),
    };
}
