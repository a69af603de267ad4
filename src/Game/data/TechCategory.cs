/*
 * Groups the techs; JSON is written with the member names, so renaming one changes the stored
 * form.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

[JsonConverter(typeof(JsonStringEnumConverter<TechCategory>))]
public enum TechCategory
{
    Building = 0,
    Agro = 1,
    Energy = 2,
    Water = 3,
    Trading = 4,
    Education1 = 1000,
    Education2 = 2000,
    Education3 = 3000,
}
