using System.Text.Json.Serialization;

namespace Ostrel;

/// <summary>Why a building or a spot was lost; saved records key their maps by its name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<DemolishCause>))]
public enum DemolishCause
{
    Unknown = 0,
    Fire = 1,
    TropicalCyclone = 2,
    Desertification = 3,
    SLR = 4,
    Player = 5,
}
