/*
 * Holds the key names expected in the server's JSON answers, and one check that compares an object
 * with such a list. Exactly fails on a missing key as well as on an extra one, so a field added to
 * an answer has to be added to its list too. Answer.Error uses the same check for error records.
 */
using System.Text.Json;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>The exact key sets of the answers the game reads.</summary>
public static class Keys
{
    public static readonly string[] Profile = ["id", "username", "email", "api_key", "agency", "locale", "privacy_accepted", "notification_id"];

    /// <summary>
    /// Leaves out the email and the api_key that Profile has.
    /// </summary>
    public static readonly string[] PublicUser = ["id", "username", "agency"];

    /// <summary>
    /// Spellings such as isPrivate and number_of_cities are mixed, and the comparison is
    /// case-sensitive, so names must be copied as they are sent.
    /// </summary>
    public static readonly string[] World =
    [
        "id", "name", "status", "user", "isPrivate", "code", "data", "number_of_cities", "full", "cities", "turns", "population",
        "greenhouse_gases", "number_of_cities_taken", "happiness", "number_of_cities_won", "turn_seconds", "max_number_of_turns",
    ];

    public static readonly string[] City =
        ["id", "name", "user", "position", "turns", "population", "greenhouse_gases", "status", "notificationsEnabled", "location_name", "data"];

    /// <summary>
    /// The same keys as City except "data".
    /// </summary>
    public static readonly string[] QueueCity =
        ["id", "name", "user", "position", "turns", "population", "greenhouse_gases", "status", "notificationsEnabled", "location_name"];

    /// <summary>The answer of a city edit: the city without the saved record its sender holds.</summary>
    public static readonly string[] SavedCity = QueueCity;

    public static readonly string[] Page = ["page", "items_per_page", "total_items", "total_pages", "items"];

    public static readonly string[] QueueItem =
    [
        "id", "type", "status", "attack_type", "source", "target", "source_resources", "target_resources", "source_building",
        "target_building",
    ];

    public static readonly string[] TurnKpi =
    [
        "turn", "ghg_house", "ghg_factory", "ghg_mine", "ghg_service", "ghg_energy", "ghg_agriculture", "ghg_forestry", "ghg_water",
        "ghg_negative_emissions", "created_at",
    ];

    /// <summary>
    /// Looks at the top level only; a nested object needs a call of its own.
    /// </summary>
    public static void Exactly(JsonElement obj, params string[] expected)
    {
        // Comes first because EnumerateObject throws on anything but an object, which would hide
        // the plain assertion failure.
        Assert.Equal(JsonValueKind.Object, obj.ValueKind);
        // Both sides are sorted the same way, so the order of keys is free. Duplicates are kept:
        // "id" sent twice does not match a single "id".
        var actual = obj.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(expected.Order(StringComparer.Ordinal).ToArray(), actual);
    }
}
