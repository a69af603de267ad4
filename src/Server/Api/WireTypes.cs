/*
 * Defines the JSON bodies the server answers with, as plain data classes without behaviour.
 * Handlers fill them through object initialisers, and the attributes fix each key's spelling, so a
 * property can be renamed in C# without changing the protocol, while a changed attribute breaks
 * the game. Worlds hold cities and cities may hold a world, so whoever builds the objects must
 * keep the nesting from closing into a loop.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ashgrove.Server.Api;

// The answers' shapes, written from the protocol with exactly the keys the game reads. Kept apart from the
// game's own records on purpose, so one mistake cannot hide on both sides.

internal static class Wire
{
    /// <summary>
    /// Null values are written as explicit nulls unless a property carries its own JsonIgnore, so
    /// the reader finds the key even when there is no value. No special number handling is set, so
    /// a NaN or infinite double makes serialization throw. The serializer locks the options at
    /// first use; settings belong in this initialiser.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        WriteIndented = false,
    };
}

/// <summary>
/// The body of a failed request: two numbers for the program and a text for people.
/// </summary>
internal sealed class ErrorRecord
{
    [JsonPropertyName("error")] public int Error { get; init; }
    [JsonPropertyName("code")] public int Code { get; init; }
    [JsonPropertyName("message")] public string Message { get; init; } = "";
}

/// <summary>
/// Embedded in user objects, where a null agency means the user belongs to none. The two limits are
/// nullable, so "not set" reaches the game as null and stays distinct from zero.
/// </summary>
internal sealed class AgencyDto
{
    [JsonPropertyName("id")] public long Id { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("internal_name")] public string InternalName { get; init; } = "";
    [JsonPropertyName("max_number_of_turns")] public long? MaxNumberOfTurns { get; init; }
    [JsonPropertyName("turn_seconds")] public double? TurnSeconds { get; init; }
}

/// <summary>The signed-in user's own profile; the only answer that carries an access key.</summary>
internal sealed class UserProfileDto
{
    [JsonPropertyName("id")] public long Id { get; init; }
    [JsonPropertyName("username")] public string Username { get; init; } = "";
    [JsonPropertyName("email")] public string Email { get; init; } = "";
    [JsonPropertyName("api_key")] public string ApiKey { get; init; } = "";
    [JsonPropertyName("agency")] public AgencyDto? Agency { get; init; }
    [JsonPropertyName("locale")] public string Locale { get; init; } = "";
    [JsonPropertyName("privacy_accepted")] public bool PrivacyAccepted { get; init; }
    /// <summary>
    /// Null is sent as null, which tells the game that no id is registered; the update call can set
    /// it back to that state.
    /// </summary>
    [JsonPropertyName("notification_id")] public string? NotificationId { get; init; }
}

/// <summary>Another player as seen inside worlds and cities: no e-mail, no key.</summary>
internal sealed class PublicUserDto
{
    [JsonPropertyName("id")] public long Id { get; init; }
    [JsonPropertyName("username")] public string Username { get; init; } = "";
    [JsonPropertyName("agency")] public AgencyDto? Agency { get; init; }
}

/// <summary>
/// One shape for several uses: the optional members at the end decide whether it is a bare queue
/// entry, a city in a world's list or a full detail. When they are null their keys vanish from the
/// JSON altogether, unlike other nulls here.
/// </summary>
internal sealed class CityDto
{
    [JsonPropertyName("id")] public long Id { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("user")] public PublicUserDto User { get; init; } = new();
    [JsonPropertyName("position")] public long Position { get; init; }
    /// <summary>
    /// The figures of a city are doubles, whereas the world's totals of the same names are whole
    /// numbers; code that turns one into the other has to choose how to round.
    /// </summary>
    [JsonPropertyName("turns")] public double Turns { get; init; }
    [JsonPropertyName("population")] public double Population { get; init; }
    [JsonPropertyName("greenhouse_gases")] public double GreenhouseGases { get; init; }
    [JsonPropertyName("status")] public string Status { get; init; } = "playing";
    [JsonPropertyName("notificationsEnabled")] public bool NotificationsEnabled { get; init; }
    [JsonPropertyName("location_name")] public string LocationName { get; init; } = "";

    // Left out of queue items, whose cities are only names and owners.
    [JsonPropertyName("data"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Data { get; init; }

    // Only on a city whose stored record is damaged: its "data" is then empty.
    [JsonPropertyName("data_damaged"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? DataDamaged { get; init; }

    // Only the city detail embeds its world.
    [JsonPropertyName("world"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public WorldDto? World { get; init; }
}

/// <summary>
/// A world with its totals. The spelling of the keys is mixed, isPrivate beside number_of_cities,
/// and has to stay so, since the game reads exactly these.
/// </summary>
internal sealed class WorldDto
{
    [JsonPropertyName("id")] public long Id { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("status")] public string Status { get; init; } = "playing";
    [JsonPropertyName("user")] public PublicUserDto User { get; init; } = new();
    [JsonPropertyName("isPrivate")] public bool IsPrivate { get; init; }
    [JsonPropertyName("code")] public string Code { get; init; } = "";
    [JsonPropertyName("data")] public string Data { get; init; } = "";
    [JsonPropertyName("number_of_cities")] public long NumberOfCities { get; init; }
    [JsonPropertyName("full")] public bool Full { get; init; }

    /// <summary>
    /// Null drops the key, while an empty list is written as []; the two are different answers.
    /// Cities placed here should leave their own World null, because a world reached again through
    /// its city would be a cycle, on which the serializer throws.
    /// </summary>
    [JsonPropertyName("cities"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<CityDto>? Cities { get; init; }

    [JsonPropertyName("turns")] public long Turns { get; init; }
    [JsonPropertyName("population")] public long Population { get; init; }
    [JsonPropertyName("greenhouse_gases")] public long GreenhouseGases { get; init; }
    [JsonPropertyName("number_of_cities_taken")] public long NumberOfCitiesTaken { get; init; }
    [JsonPropertyName("happiness")] public double Happiness { get; init; }
    [JsonPropertyName("number_of_cities_won")] public long NumberOfCitiesWon { get; init; }
    /// <summary>
    /// This and the turn limit below are null for a newly created world, and the nulls are written
    /// out.
    /// </summary>
    [JsonPropertyName("turn_seconds")] public double? TurnSeconds { get; init; }
    [JsonPropertyName("max_number_of_turns")] public long? MaxNumberOfTurns { get; init; }
}

/// <summary>
/// The envelope for one page of a longer list. Page counts from 1, and the totals describe the
/// whole result, not just Items.
/// </summary>
internal sealed class PageDto<T>
{
    [JsonPropertyName("page")] public int Page { get; init; }
    [JsonPropertyName("items_per_page")] public int ItemsPerPage { get; init; }
    [JsonPropertyName("total_items")] public int TotalItems { get; init; }
    [JsonPropertyName("total_pages")] public int TotalPages { get; init; }
    [JsonPropertyName("items")] public List<T> Items { get; init; } = [];
}

internal sealed class ResourceAmountDto
{
    [JsonPropertyName("type")] public string Type { get; init; } = "";
    [JsonPropertyName("quantity")] public double Quantity { get; init; }
}

/// <summary>
/// A transfer or action between two cities. The nullable members are still written, as null, when
/// an item has no such side or building, and the resource lists default to empty so that the reader
/// gets [] rather than null.
/// </summary>
internal sealed class QueueItemDto
{
    [JsonPropertyName("id")] public long Id { get; init; }
    [JsonPropertyName("type")] public string Type { get; init; } = "";
    [JsonPropertyName("status")] public string Status { get; init; } = "";
    [JsonPropertyName("attack_type")] public string? AttackType { get; init; }
    [JsonPropertyName("source")] public CityDto? Source { get; init; }
    [JsonPropertyName("target")] public CityDto? Target { get; init; }
    [JsonPropertyName("source_resources")] public List<ResourceAmountDto> SourceResources { get; init; } = [];
    [JsonPropertyName("target_resources")] public List<ResourceAmountDto> TargetResources { get; init; } = [];
    [JsonPropertyName("source_building")] public string? SourceBuilding { get; init; }
    [JsonPropertyName("target_building")] public string? TargetBuilding { get; init; }
}
