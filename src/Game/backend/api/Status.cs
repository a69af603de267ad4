using System.Text.Json.Serialization;

namespace Api.Models;

/// <summary>Status of a city or a world; in JSON "playing", "won", "lost".</summary>
[JsonConverter(typeof(StatusConverter))]
public enum Status
{
    Playing = 0,
    Won = 1,
    Lost = 2,
}
