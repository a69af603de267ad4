using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>
/// The reading and writing of a value set made at build time: the game-configuration form's settings, without
/// the reflection that working the records out at run time costs each start.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    PropertyNameCaseInsensitive = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(Values))]
// The map kind and the location's start data share a name.
[JsonSerializable(typeof(Constants.Location), TypeInfoPropertyName = "LocationData")]
[JsonSerializable(typeof(List<Constants.Location>), TypeInfoPropertyName = "LocationDataList")]
internal sealed partial class GameConfigJsonContext : JsonSerializerContext;
