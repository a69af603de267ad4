/*
 * Identifies each tech. The names matter beyond the code: JSON is written with them, and
 * TechLocalization lowers them into text keys, so a rename must be matched in both places.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

[JsonConverter(typeof(JsonStringEnumConverter<TechIdentity>))]
public enum TechIdentity
{
    /// <summary>
    /// Values.GetTechsOfCategory also asks for this one just to have every tech linked.
    /// </summary>
    Building1 = 0,
    Building2 = 1,
    Building3 = 2,
    Agro1 = 3,
    Agro2 = 4,
    Agro3 = 5,
    Energy1 = 6,
    Energy2 = 7,
    Energy3 = 8,
    Water1 = 9,
    Water2 = 10,
    Water3 = 11,
    NewTradingRoute = 12,
    FlyingTrade = 13,
    PublicAwareness1 = 1000,
    PublicAwareness2 = 1001,
    PublicAwareness3 = 1002,
    ReduceFoodWaste1 = 1003,
    HouseEfficiency1 = 1004,
    HouseEfficiency2 = 1005,
    FactoriesEfficiency1 = 1006,
    FactoriesEfficiency2 = 1007,
    VegetarianDiet = 1008,
    VeganDiet = 1009,
    FamilyPlanning1 = 1010,
    FamilyPlanning2 = 1011,
    Education1 = 2000,
    Education2 = 2001,
    Education3 = 2002,
}
