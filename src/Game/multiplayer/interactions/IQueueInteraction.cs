using System.Text.Json.Serialization;
using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>One queued interaction between two cities of a world, as every other part sees it.</summary>
[JsonConverter(typeof(QueueInteractionTypeConverter))]
public interface IQueueInteraction
{
    int? GetServerId();

    QueueInteractionType GetType();

    QueueInteractionStatus GetStatus();

    City? GetSourceCity();

    List<ResourceAmount>? GetSourceResources();

    Building.Identity? GetSourceBuilding();

    City? GetTargetCity();

    List<ResourceAmount>? GetTargetResources();

    Building.Identity? GetTargetBuilding();

    QueueInteractionAttackType? GetAttackType();
}
