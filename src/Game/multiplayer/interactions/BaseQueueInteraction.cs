/*
 * Holds the data common to queue interactions and exposes it through getters, which
 * MultiplayerManager and CreateQueueInteractionArgs read through IQueueInteraction without knowing
 * the concrete class. The constructor takes only type and status; the other fields stay null until
 * the JSON reader or a derived constructor fills them.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>
/// The record behind every queued interaction. The list answer fills it by the keys below; the type and the status
/// are set by the reader. Never changed after it is built.
/// </summary>
public abstract class BaseQueueInteraction : IQueueInteraction
{
    /// <summary>
    /// Null while the item has no backend id; Serialize in MultiplayerManager skips such items, and
    /// HasSameId treats two null ids as equal.
    /// </summary>
    [JsonPropertyName("id")]
    public int? serverId;

    [JsonIgnore]
    public QueueInteractionType type;

    [JsonIgnore]
    public QueueInteractionStatus status;

    [JsonPropertyName("source")]
    public City? sourceCity;

    [JsonPropertyName("source_resources")]
    public List<ResourceAmount>? sourceResources;

    [JsonPropertyName("source_building")]
    public Building.Identity? sourceBuilding;

    [JsonPropertyName("target")]
    public City? targetCity;

    [JsonPropertyName("target_resources")]
    public List<ResourceAmount>? targetResources;

    [JsonPropertyName("target_building")]
    public Building.Identity? targetBuilding;

    [JsonIgnore]
    public QueueInteractionAttackType? attackType;

    protected BaseQueueInteraction(QueueInteractionType type, QueueInteractionStatus status)
    {
        this.type = type;
        this.status = status;
    }

    public int? GetServerId() => serverId;

    /// <summary>
    /// Hides object.GetType, so a call through this class gives the queue kind, while one through a
    /// plain object reference still gives the runtime type.
    /// </summary>
    public new QueueInteractionType GetType() => type;

    public QueueInteractionStatus GetStatus() => status;

    public City? GetSourceCity() => sourceCity;

    public List<ResourceAmount>? GetSourceResources() => sourceResources;

    public Building.Identity? GetSourceBuilding() => sourceBuilding;

    public City? GetTargetCity() => targetCity;

    public List<ResourceAmount>? GetTargetResources() => targetResources;

    public Building.Identity? GetTargetBuilding() => targetBuilding;

    public QueueInteractionAttackType? GetAttackType() => attackType;

    public override string ToString()
    {
        // An item without an id prints as new, so such an attack begins with "[new] Attack of
        // type".
        var id = serverId?.ToString(CultureInfo.InvariantCulture) ?? "new";
        return attackType is { } attack
            ? string.Format(CultureInfo.InvariantCulture, "[{0}] {1} of type {2} ({3})", id, type, attack, status)
            : string.Format(CultureInfo.InvariantCulture, "[{0}] {1} ({2})", id, type, status);
    }
}
