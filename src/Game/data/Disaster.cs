/*
 * Splits disasters by number: DisasterExtensions treats values below 1000 as instant and the rest
 * as continuous, while JSON is written with the names.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

[JsonConverter(typeof(JsonStringEnumConverter<Disaster>))]
public enum Disaster
{
    HeatWave = 0,
    Drought = 1,
    Floods = 2,
    TropicalCyclones = 3,
    Fires = 4,
    SLR = 1000,
    Acidification = 1001,
    Desertification = 1002,
    ProductivityCRP = 1003,
    ProductivityLVS = 1004,
    VectorBornDisease = 1005,
    Pollution = 1006,
    // Only another city's attack starts it.
    GreenActivists = 1007,
}
