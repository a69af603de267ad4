/*
 * Lists the building categories, which JSON carries by name; IsTrackedForGHGKpi also relies on the
 * numbers 0 to 7.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

[JsonConverter(typeof(JsonStringEnumConverter<Category>))]
public enum Category
{
    House = 0,
    Factory = 1,
    Mine = 2,
    Service = 3,
    Energy = 4,
    Agriculture = 5,
    Forestry = 6,
    Water = 7,
    NewLand = 8,
    NegativeEmissions = 9,
    Upgrade = 10,
    Unknown = 10000,
}
