/*
 * Names the moods that HappinessTier assigns to score bands.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

[JsonConverter(typeof(JsonStringEnumConverter<Happiness>))]
public enum Happiness
{
    Sad = 0,
    Neutral = 1,
    Happy = 2,
}
