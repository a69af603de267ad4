/*
 * Sends attacks on other cities and answers those found in the active list, as victim or as
 * attacker depending on status and side. Each path builds a step, notes on it what is held, gained
 * or suffered, and hands it to Begin; these bodies change neither stock nor buildings themselves.
 * Green activists are limited by an allowance worked out from developed buildings, while
 * corruption costs an amount of Resource.MON. The bodies run through
 * Stats.DoWhenInstantiatedAvailable, so outcomes reach the caller by callback and not as a return
 * value.
 */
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
        // Without turn processing there are no buildings to count, so the allowance is 0 and a
        // green activists attack ends in NotEnoughAttacks.
        if (TurnProcessing.Instance is not { } turns)
            return 0;
        var rules = RuntimeValues.Get().Constants.Attacks.GreenActivists;
        var developed = turns.EnumerateBuilt().Count(b => b.Data.Level >= rules.MinBuildingLevel);
        // Integer division drops the remainder: 23 developed buildings at 5 per strike give 4,
        // less 1 already sent leaves 3. The inner Max keeps a configured 0 from dividing by zero;
        // the outer one turns a negative balance into 0.
        return Math.Max(developed / Math.Max(rules.BuildingsPerStrike, 1) - numberOfGreenActivistsAttacks, 0);
    }

    private static int CountAffectedFactories()
    {
        if (TurnProcessing.Instance is not { } turns)
            return 0;
        // Factories must stand at exactly this level; the allowance above takes a minimum level
        // instead.
        var level = RuntimeValues.Get().Constants.Attacks.GreenActivists.AffectedFactLevel;
        return turns.EnumerateBuilt(Category.Factory).Count(b => b.Data.Level == level);
    }

    public void CreateAttackQueueInteraction(QueueInteractionAttackType attackType, City targetCity,
        Action<IQueueInteraction>? success, Action<QueueInteractionErrorType>? error) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var attack = new AttackQueueInteraction(QueueInteractionStatus.New, attackType, Me(), new City { id = targetCity.id });
            var step = NewPost(attack);
            switch (attackType)
            {
                case QueueInteractionAttackType.Corruption:
                    List<ResourceAmount> cost = [new(Resource.MON, RuntimeValues.Get().Constants.Attacks.Corruption.Cost)];
                    // Holds has already logged and reported the shortage, so the bare return must
                    // not call error again.
                    if (!Holds(Stats.Available!, cost, null, error))
                        return;
                    step.held = cost;
                    break;
                case QueueInteractionAttackType.GreenActivists:
                    if (GetNumberOfAvailableGreenActivistsAttacks() <= 0)
                    {
                        Fail("Queue interaction failed: <color=red>not enough attacks</color>", QueueInteractionErrorType.NotEnoughAttacks, error);
                        return;
                    }
                    // Counted from the start, so a second attack asked for meanwhile is not one too many.
                    step.heldAttacks = 1;
                    break;
                default:
                    error?.Invoke(QueueInteractionErrorType.UnsupportedAttackType);
                    return;
            }
            Begin(step, attack, true, success, error);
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
            // A null attack type makes this false, which is why the New case below can read
            // attackType.Value without a further test.
            var known = attack.attackType is QueueInteractionAttackType.GreenActivists or QueueInteractionAttackType.Corruption;
            switch (attack.status)
            {
                case QueueInteractionStatus.None:
                    error?.Invoke(QueueInteractionErrorType.UnsupportedAttackType);
                    break;
                case QueueInteractionStatus.New when known && IsMine(attack.targetCity):
                    // The disaster or the theft happens once the backend processed the attack; its outcome is the answer.
                    var suffered = AnswerStep(attack, new AttackQueueInteraction(QueueInteractionStatus.Accepted, attack.attackType!.Value,
                        attack.sourceCity, attack.targetCity));
                    // The kind travels as lower-case text, for example "greenactivists"; the
                    // invariant form keeps it the same under any system culture.
                    suffered.suffer = attack.attackType.Value.ToString().ToLowerInvariant();
                    suffered.investment = investment;
                    Begin(suffered, attack, false, success, error);
                    break;
                // Back at the attacker, only corruption brings a gain, copied from the target
                // resources in the answer. An accepted green activists attack is closed without
                // one.
                case QueueInteractionStatus.Accepted when known && IsMine(attack.sourceCity):
                    var heard = AnswerStep(attack, null);
                    if (attack.attackType == QueueInteractionAttackType.Corruption)
                        heard.gain = attack.targetResources?.ToList();
                    Begin(heard, attack, false, success, error);
                    break;
                case QueueInteractionStatus.Refused when attack.attackType == QueueInteractionAttackType.GreenActivists && IsMine(attack.sourceCity):
                    Begin(AnswerStep(attack, null), attack, false, success, error);
                    break;
            }
        });
}
