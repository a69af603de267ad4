using System.Text.Json.Serialization;
using AshgroveData;

namespace Api.Models;

/// <summary>The answer of the game-configuration request.</summary>
public class GameConfig
{
    [JsonConverter(typeof(GameConfigValuesConverter))]
    public Values? data;

    /// <summary>Addresses of comma-separated localization tables, in the order to load them.</summary>
    public List<string>? translations;

    /// <summary>Filled by the client: the check's messages, or the decoding failure.</summary>
    public List<string>? errors;
}
