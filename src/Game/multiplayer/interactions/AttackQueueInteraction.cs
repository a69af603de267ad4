/*
 * Describes an attack between two cities as a queue item whose type is fixed to Attack. The
 * constructors chain from the longest to the shortest, so the base type, status and attack kind
 * are set in one place.
 */
using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>An attack of the source city on the target city; a corruption answer carries what was taken.</summary>
public partial class AttackQueueInteraction : BaseQueueInteraction
{
    public AttackQueueInteraction(QueueInteractionStatus status, QueueInteractionAttackType attackType)
        : base(QueueInteractionType.Attack, status)
    {
        this.attackType = attackType;
    }

    /// <summary>
    /// Leaves targetResources null, which CreateQueueInteractionArgs turns into an empty list in
    /// the posted body.
    /// </summary>
    public AttackQueueInteraction(QueueInteractionStatus status, QueueInteractionAttackType attackType, City? sourceCity,
        City? targetCity)
        : this(status, attackType, sourceCity, targetCity, null)
    {
    }

    public AttackQueueInteraction(QueueInteractionStatus status, QueueInteractionAttackType attackType, City? sourceCity,
        City? targetCity, List<ResourceAmount>? targetResources)
        : this(status, attackType)
    {
        this.sourceCity = sourceCity;
        this.targetCity = targetCity;
        this.targetResources = targetResources;
    }
}
