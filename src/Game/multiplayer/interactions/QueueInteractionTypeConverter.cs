/*
 * Turns one JSON entry into a trade, help, gift or attack record. Read takes the three kind texts
 * first, picks the record class from them, and only then lets Fill deserialize the cities, goods
 * and buildings. Text lookups go through Find and enum texts through TryParse, so key case, name
 * case and numeric values are treated alike for all three. A null result means an empty slot,
 * while a JsonException stops the reading of the whole list.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Api.Models;
using AshgroveData;

namespace Ostrel.Multiplayer.QueueInteraction;

/// <summary>
/// Reads one entry of the queue list into the record of its kind. An entry without "type", "status" or
/// "attack_type", or with a kind it cannot name, reads as an empty slot; an entry whose filled members do not
/// match their types fails the whole answer. Interactions are never written through it.
/// </summary>
public sealed class QueueInteractionTypeConverter : JsonConverter<IQueueInteraction?>
{
    /// <summary>
    /// Makes the serializer pass JSON null to Read as well, where the object check turns it into an
    /// empty slot.
    /// </summary>
    public override bool HandleNull => true;

    public override IQueueInteraction? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A document over the entry's own bytes: members are read straight from it, never copied out first.
        using var document = JsonDocument.ParseValue(ref reader);
        var entry = document.RootElement;
        // ParseValue has already moved the reader past the whole entry, so returning null here or
        // below leaves it in place for the next one.
        if (entry.ValueKind != JsonValueKind.Object)
            return null;

        // Only presence is tested here; a trade whose "attack_type" is null passes with an empty
        // text.
        if (!TryGetText(entry, "type", out var typeText) || !TryGetText(entry, "status", out var statusText) ||
            !TryGetText(entry, "attack_type", out var attackText))
        {
            return null;
        }

        if (!TryParse<QueueInteractionType>(typeText, out var type) || !TryParse<QueueInteractionStatus>(statusText, out var status))
            return null;

        BaseQueueInteraction record;
        switch (type)
        {
            case QueueInteractionType.Trade:
                record = new TradeQueueInteraction(status);
                break;
            case QueueInteractionType.Help:
                record = new HelpQueueInteraction(status);
                break;
            case QueueInteractionType.Gift:
                record = new GiftQueueInteraction(status);
                break;
            // The guard sends an attack with an empty or unknown attack type to the default case,
            // so it becomes an empty slot and never reaches the exception in Fill.
            case QueueInteractionType.Attack when TryParse<QueueInteractionAttackType>(attackText, out var attack):
                record = new AttackQueueInteraction(status, attack);
                break;
            default:
                return null;
        }

        Fill(record, entry, attackText, options);
        return record;
    }

    public override void Write(Utf8JsonWriter writer, IQueueInteraction? value, JsonSerializerOptions options) =>
        throw new NotImplementedException("Queue interactions are posted through CreateQueueInteractionArgs.");

    private static void Fill(BaseQueueInteraction record, JsonElement entry, string attackText, JsonSerializerOptions options)
    {
        record.serverId = Member<int?>(entry, "id", options);
        record.sourceCity = Member<City>(entry, "source", options);
        record.sourceResources = Member<List<ResourceAmount>>(entry, "source_resources", options);
        record.sourceBuilding = Member<Building.Identity?>(entry, "source_building", options);
        record.targetCity = Member<City>(entry, "target", options);
        record.targetResources = Member<List<ResourceAmount>>(entry, "target_resources", options);
        record.targetBuilding = Member<Building.Identity?>(entry, "target_building", options);
        // An empty text keeps what the constructor set. For a trade, help or gift, a filled but
        // unknown text, such as "9", throws here, because Read checks the attack type only for
        // attacks.
        if (attackText.Length > 0)
        {
            record.attackType = TryParse<QueueInteractionAttackType>(attackText, out var attack)
                ? attack
                : throw new JsonException("attack_type \"" + attackText + "\" is no attack type");
        }
    }

    /// <summary>
    /// A missing key and a JSON null both give the default, which is null for the types Fill asks
    /// for; a value of the wrong shape makes Deserialize throw.
    /// </summary>
    private static T? Member<T>(JsonElement entry, string key, JsonSerializerOptions options) =>
        Find(entry, key, out var value) && value.ValueKind != JsonValueKind.Null ? value.Deserialize<T>(options) : default;

    // A key present with null counts as present, with an empty text.
    private static bool TryGetText(JsonElement entry, string key, out string text)
    {
        text = "";
        if (!Find(entry, key, out var value))
            return false;
        // A string is taken as it is and the number 2 becomes "2"; a fraction, object or boolean
        // counts as present but leaves the text empty, which TryParse then rejects.
        if (value.ValueKind == JsonValueKind.String)
            text = value.GetString() ?? "";
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n))
            text = n.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    private static bool Find(JsonElement entry, string key, out JsonElement value)
    {
        foreach (var member in entry.EnumerateObject())
        {
            // The first match in document order wins, so with both "Type" and "type" in an entry
            // the later one is ignored.
            if (string.Equals(member.Name, key, StringComparison.OrdinalIgnoreCase))
            {
                value = member.Value;
                return true;
            }
        }
        value = default;
        return false;
    }

    // A name in any letter case, or the decimal value.
    private static bool TryParse<TEnum>(string text, out TEnum value)
        where TEnum : struct, Enum
    {
        value = default;
        if (text.Length == 0)
            return false;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            // Unboxing an int as TEnum works only for enums whose underlying type is int, so an
            // enum read here must keep that type.
            value = (TEnum)(object)number;
            // A number must belong to a declared member: "3" as an interaction type gives Gift,
            // while "7" is refused.
            return Enum.IsDefined(value);
        }
        // Enum.TryParse would combine a comma list, so "Trade,Help" would give 1 | 2 = 3, which is
        // defined and would pass as Gift.
        return !text.Contains(',', StringComparison.Ordinal) && Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
