using System.Text.Json;
using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>
/// An amount as the configuration writes it, {"Type": name, "Quantity": number}, read and written by hand: a value
/// set holds hundreds of them, and the serializer's general path for a struct costs several times a plain read.
/// It keeps that path's rules: names without regard to case, unknown members skipped, the last of a repeated
/// member winning, "NaN" and "Infinity" as quantities, a missing member left at its default.
/// </summary>
public sealed class ResourceAmountConverter : JsonConverter<ResourceAmount>
{
    private const string TypeName = nameof(ResourceAmount.Type);
    private const string QuantityName = nameof(ResourceAmount.Quantity);

    private static readonly ResourceConverter resource = new();

    public override ResourceAmount Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"An amount must be an object, not {reader.TokenType}.");

        var amount = new ResourceAmount();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
                return amount;

            var member = ReadMember(ref reader);
            reader.Read();
            switch (member)
            {
                case Member.Type:
                    amount.Type = resource.Read(ref reader, typeof(Resource), options);
                    break;
                case Member.Quantity:
                    amount.Quantity = ReadQuantity(ref reader);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        throw new JsonException("An amount ends before its closing brace.");
    }

    public override void Write(Utf8JsonWriter writer, ResourceAmount value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(TypeName);
        resource.Write(writer, value.Type, options);
        writer.WritePropertyName(QuantityName);
        WriteQuantity(writer, value.Quantity);
        writer.WriteEndObject();
    }

    private enum Member
    {
        Other,
        Type,
        Quantity,
    }

    private static Member ReadMember(ref Utf8JsonReader reader)
    {
        // The configuration spells them exactly; any other spelling is compared as text.
        if (reader.ValueTextEquals("Type"u8))
            return Member.Type;
        if (reader.ValueTextEquals("Quantity"u8))
            return Member.Quantity;
        var name = reader.GetString();
        if (string.Equals(name, TypeName, StringComparison.OrdinalIgnoreCase))
            return Member.Type;
        return string.Equals(name, QuantityName, StringComparison.OrdinalIgnoreCase) ? Member.Quantity : Member.Other;
    }

    private static double ReadQuantity(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.TryGetDouble(out var number)
                ? number
                : throw new JsonException("An amount's quantity is out of range.");
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            // The built-in tables hold unlimited amounts; only the named literals are read from text.
            if (reader.ValueTextEquals("NaN"u8))
                return double.NaN;
            if (reader.ValueTextEquals("Infinity"u8))
                return double.PositiveInfinity;
            if (reader.ValueTextEquals("-Infinity"u8))
                return double.NegativeInfinity;
        }
        throw new JsonException($"An amount's quantity must be a number, not {reader.TokenType}.");
    }

    private static void WriteQuantity(Utf8JsonWriter writer, double quantity)
    {
        if (double.IsFinite(quantity))
            writer.WriteNumberValue(quantity);
        else if (double.IsNaN(quantity))
            writer.WriteStringValue("NaN");
        else
            writer.WriteStringValue(quantity > 0 ? "Infinity" : "-Infinity");
    }
}
