using System.Text.Json;
using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>Writes a location by its enumerator name; the balance data's location members use it.</summary>
public sealed class LocationNameConverter : JsonStringEnumConverter<Location>
{
}
