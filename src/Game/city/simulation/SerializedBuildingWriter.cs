/*
 * Saves a SerializedBuilding through a hand-written Write, while Read hands the JSON back to the
 * serializer. Write emits the fields in one fixed sequence, using property names encoded once and
 * the two identity converters for names and lists. Floating-point fields pass through the
 * WriteNumber overloads, which fall back to the serializer for NaN and infinities. Both directions
 * must agree on names and value forms, or a saved city will not load as it was.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Writes a saved building field by field, exactly as the serializer's own walk over its fields would: a city's
/// record is mostly its buildings, and the walk costs several times more per field. Reading is left to the
/// serializer, with the record's options less this converter.
/// </summary>
public sealed class SerializedBuildingWriter(JsonSerializerOptions readOptions) : JsonConverter<SerializedBuilding>
{
    /// <summary>
    /// Called directly rather than looked up in the options, so they must stay the converters that
    /// the attributes on SerializedBuilding name for reading.
    /// </summary>
    private static readonly SavedIdentityConverter Identity = new();
    private static readonly SavedIdentityListConverter Identities = new();

    /// <summary>
    /// The names come from nameof, so renaming a field also renames its saved property, and no
    /// naming policy of the options applies to them.
    /// </summary>
    private static readonly JsonEncodedText IdentityName = JsonEncodedText.Encode(nameof(SerializedBuilding.identity));
    private static readonly JsonEncodedText InstanceIdName = JsonEncodedText.Encode(nameof(SerializedBuilding.instanceId));
    private static readonly JsonEncodedText NxName = JsonEncodedText.Encode(nameof(SerializedBuilding.nx));
    private static readonly JsonEncodedText NyName = JsonEncodedText.Encode(nameof(SerializedBuilding.ny));
    private static readonly JsonEncodedText TurnBuiltName = JsonEncodedText.Encode(nameof(SerializedBuilding.turnBuilt));
    private static readonly JsonEncodedText SelectedInputName = JsonEncodedText.Encode(nameof(SerializedBuilding.selectedInput));
    private static readonly JsonEncodedText DisabledByPlayerName = JsonEncodedText.Encode(nameof(SerializedBuilding.disabledByPlayer));
    private static readonly JsonEncodedText BuiltAddonsName = JsonEncodedText.Encode(nameof(SerializedBuilding.builtAddons));
    private static readonly JsonEncodedText BuildingAddonName = JsonEncodedText.Encode(nameof(SerializedBuilding.buildingAddon));
    private static readonly JsonEncodedText BuildSecondsLeftName = JsonEncodedText.Encode(nameof(SerializedBuilding.buildSecondsLeft));
    private static readonly JsonEncodedText AddonSecondsLeftName = JsonEncodedText.Encode(nameof(SerializedBuilding.addonSecondsLeft));
    private static readonly JsonEncodedText ReclaimSecondsLeftName = JsonEncodedText.Encode(nameof(SerializedBuilding.reclaimSecondsLeft));

    /// <summary>
    /// Uses readOptions and not the options passed in: with this converter still among them,
    /// Deserialize would come straight back here and recurse without end.
    /// </summary>
    public override SerializedBuilding? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<SerializedBuilding>(ref reader, readOptions);

    public override void Write(Utf8JsonWriter writer, SerializedBuilding value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(IdentityName);
        Identity.Write(writer, value.identity, options);
        writer.WriteNumber(InstanceIdName, value.instanceId);
        writer.WriteNumber(NxName, value.nx);
        writer.WriteNumber(NyName, value.ny);
        writer.WritePropertyName(TurnBuiltName);
        WriteNumber(writer, value.turnBuilt, options);
        writer.WriteNumber(SelectedInputName, value.selectedInput);
        writer.WriteBoolean(DisabledByPlayerName, value.disabledByPlayer);
        // A null list is written as null and an empty one as [], so the two stay distinct when
        // read back.
        writer.WritePropertyName(BuiltAddonsName);
        if (value.builtAddons is { } addons)
            Identities.Write(writer, addons, options);
        else
            writer.WriteNullValue();
        writer.WritePropertyName(BuildingAddonName);
        if (value.buildingAddon is { } addon)
            Identity.Write(writer, addon, options);
        else
            writer.WriteNullValue();
        writer.WritePropertyName(BuildSecondsLeftName);
        WriteNumber(writer, value.buildSecondsLeft, options);
        writer.WritePropertyName(AddonSecondsLeftName);
        WriteNumber(writer, value.addonSecondsLeft, options);
        writer.WritePropertyName(ReclaimSecondsLeftName);
        WriteNumber(writer, value.reclaimSecondsLeft, options);
        writer.WriteEndObject();
    }

    // A number that is not finite is written as the options spell it.
    private static void WriteNumber(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        // Utf8JsonWriter throws on NaN and infinities, so these go to the serializer, whose number
        // handling either writes them as named literals such as "NaN" or throws too.
        if (double.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            JsonSerializer.Serialize(writer, value, options);
    }

    /// <summary>
    /// Kept apart from the double overload so that a float is written in its own shortest form:
    /// 0.1f gives 0.1, where widening it first would give 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            JsonSerializer.Serialize(writer, value, options);
    }
}
