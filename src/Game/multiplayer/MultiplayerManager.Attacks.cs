using Api.Models;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

public partial class MultiplayerManager
{
    /// <summary>Green-activists attacks this city may still send: one per so many developed buildings, less those sent.</summary>
    public int GetNumberOfAvailableGreenActivistsAttacks()
    {
        if (TurnProcessing.Instance is not { } turns)
            return 0;
        var rules = RuntimeValues.Get().Constants.Attacks.GreenActivists;
        var developed = turns.EnumerateBuilt().Count(b => b.Data.Level >= rules.MinBuildingLevel);
        return Math.Max(developed / Math.Max(rules.BuildingsPerStrike, 1) - numberOfGreenActivistsAttacks, 0);
    }

    private static int CountAffectedFactories()
    {
        if (TurnProcessing.Instance is not { } turns)
            return 0;
        var level = RuntimeValues.Get().Constants.Attacks.GreenActivists.AffectedFactLevel;
        return turns.EnumerateBuilt(Category.Factory).Count(b => b.Data.Level == level);
    }

    public void CreateAttackQueueInteraction(QueueInteractionAttackType attackType, City targetCity,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            var attack = new AttackQueueInteraction(QueueInteractionStatus.New, attackType, Me(), new City { id = targetCity.id });
            switch (attackType)
            {
                case QueueInteractionAttackType.Corruption:
                    List<ResourceAmount> cost = [new(Resource.MON, RuntimeValues.Get().Constants.Attacks.Corruption.Cost)];
                    if (!Holds(stats, cost, null, error))
                        return;
                    Post(attack, stats, s => AttackQueueInteraction.RemoveCostResourcesFromSource(cost, s), s => QueueInteractionMoves.Add(cost, s),
                        success, error);
                    break;
                case QueueInteractionAttackType.GreenActivists:
                    if (GetNumberOfAvailableGreenActivistsAttacks() <= 0)
                    {
                        Fail("Queue interaction failed: <color=red>not enough attacks</color>", QueueInteractionErrorType.NotEnoughAttacks, error);
                        return;
                    }
                    // Counted before the answer, so a second attack asked for meanwhile is not one too many.
                    numberOfGreenActivistsAttacks++;
                    Post(attack, stats, null, _ => numberOfGreenActivistsAttacks--, success, error);
                    break;
                default:
                    error?.Invoke(QueueInteractionErrorType.UnsupportedAttackType);
                    break;
            }
        });

    /// <summary>
    /// The attacked city suffers a new attack and tells the attacker; the attacker hears the outcome. The defence
    /// investment only shortens the activists' stay; it is not taken from the store.
    /// </summary>
    public void AcknowledgeAttackQueueInteraction(AttackQueueInteraction attack, double investment,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!Live(attack, error))
                return;
            var known = attack.attackType is QueueInteractionAttackType.GreenActivists or QueueInteractionAttackType.Corruption;
            switch (attack.status)
            {
                case QueueInteractionStatus.None:
                    error?.Invoke(QueueInteractionErrorType.UnsupportedAttackType);
                    break;
                case QueueInteractionStatus.New when known && IsMine(attack.targetCity):
                    SufferAttack(attack, investment, success, error);
                    break;
                case QueueInteractionStatus.Accepted when known && IsMine(attack.sourceCity):
                    Acknowledge(attack, attack.attackType == QueueInteractionAttackType.Corruption ? attack.AddTargetResourcesToSource : null, success, error);
                    break;
                case QueueInteractionStatus.Refused when attack.attackType == QueueInteractionAttackType.GreenActivists && IsMine(attack.sourceCity):
                    Acknowledge(attack, null, success, error);
                    break;
            }
        });

    private void SufferAttack(AttackQueueInteraction attack, double investment, Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error)
    {
        ProcessQueueInteraction(r =>
        {
            // The disaster or the theft happens only once the backend processed the attack.
            if (!Processed(r, attack, error, failureIsError: true))
                return;
            if (attack.attackType == QueueInteractionAttackType.GreenActivists)
            {
                DisasterManager.DoWhenInstanceAvailable(disasters =>
                {
                    var affected = CountAffectedFactories();
                    disasters.TriggerGreenActivistsInstantDisaster(investment, Stats.Available!);
                    activeQueueInteractions.Remove(attack);
                    var status = affected > 0 ? QueueInteractionStatus.Accepted : QueueInteractionStatus.Refused;
                    Reply(attack, new AttackQueueInteraction(status, attack.attackType.Value, attack.sourceCity, attack.targetCity), success, error);
                });
                return;
            }

            var rules = RuntimeValues.Get().Constants.Attacks.Corruption;
            var stats = Stats.Available!;
            var values = RuntimeValues.Get();
            var share = stats.HasTech(values.GetTech(TechIdentity.PublicAwareness3)) ? rules.PublicAwareness3Reduction
                : stats.HasTech(values.GetTech(TechIdentity.PublicAwareness2)) ? rules.PublicAwareness2Reduction
                : stats.HasTech(values.GetTech(TechIdentity.PublicAwareness1)) ? rules.PublicAwareness1Reduction
                : rules.ResourcesTakenPerc;
            var stolen = AttackQueueInteraction.StealResources(stats, share);
            activeQueueInteractions.Remove(attack);
            Reply(attack, new AttackQueueInteraction(QueueInteractionStatus.Accepted, QueueInteractionAttackType.Corruption, attack.sourceCity,
                attack.targetCity, stolen), success, error);
        }, attack);
    }
}
