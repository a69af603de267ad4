/*
 * Builds the objects the API answers with from rows already read, without any database access of
 * its own. Profile and World both nest the result of Agency, and World passes each of its cities
 * through City. Flags stored as numbers become booleans here, with anything but 0 meaning true.
 */
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;

namespace Ashgrove.Server.Api;

/// <summary>Rows to answers.</summary>
internal static class Mapper
{
    /// <summary>
    /// A null id means there is no agency, and the whole object is then null; with an id, missing
    /// names become empty texts.
    /// </summary>
    public static AgencyDto? Agency(long? id, string? name, string? internalName, long? maxTurns, double? turnSeconds) =>
        id is null
            ? null
            : new AgencyDto
            {
                Id = id.Value,
                Name = name ?? "",
                InternalName = internalName ?? "",
                MaxNumberOfTurns = maxTurns,
                TurnSeconds = turnSeconds,
            };

    /// <summary>
    /// The key is handed in by the caller because it is not taken from the row.
    /// </summary>
    public static UserProfileDto Profile(UserRow u, string apiKey) => new()
    {
        Id = u.Id,
        Username = u.Username,
        Email = u.Email,
        ApiKey = apiKey,
        Agency = Agency(u.AgencyId, u.AgencyName, u.AgencyInternalName, u.AgencyMaxNumberOfTurns, u.AgencyTurnSeconds),
        Locale = u.Locale,
        PrivacyAccepted = u.PrivacyAccepted != 0,
        NotificationId = u.NotificationId,
    };

    /// <summary>
    /// Data has three outcomes: null when withData is false, an empty text when the record is
    /// damaged or absent, otherwise the record. DataDamaged is true only for a damaged record that
    /// was asked for, and null otherwise, never false.
    /// </summary>
    public static CityDto City(CityRow c, bool withData, WorldDto? world = null) => new()
    {
        Id = c.Id,
        Name = c.Name,
        User = new PublicUserDto { Id = c.OwnerId, Username = c.OwnerUsername },
        Position = c.Position,
        Turns = c.Turns,
        Population = c.Population,
        GreenhouseGases = c.GreenhouseGases,
        Status = c.Status,
        NotificationsEnabled = c.NotificationsEnabled != 0,
        LocationName = c.LocationName,
        // A record that no longer matches its checksum is never served: the city is shown without it, marked.
        Data = withData ? (c.Damaged ? "" : c.Data ?? "") : null,
        DataDamaged = withData && c.Damaged ? true : null,
        World = world,
    };

    /// <summary>
    /// Null cities leave Cities null, while an empty sequence gives an empty list. Cities are
    /// mapped with their data but without a World, so the answer does not nest back into itself.
    /// Full compares taken with available places: 3 of 4 is false, 4 of 4 is true.
    /// </summary>
    public static WorldDto World(WorldRow w, IEnumerable<CityRow>? cities) => new()
    {
        Id = w.Id,
        Name = w.Name,
        Status = w.Status,
        User = new PublicUserDto
        {
            Id = w.OwnerId,
            Username = w.OwnerUsername,
            Agency = Agency(w.AgencyId, w.AgencyName, w.AgencyInternalName, w.AgencyMaxNumberOfTurns, w.AgencyTurnSeconds),
        },
        IsPrivate = w.IsPrivate != 0,
        Code = w.Code,
        Data = w.Data,
        NumberOfCities = w.NumberOfCities,
        Full = w.NumberOfCitiesTaken >= w.NumberOfCities,
        Cities = cities?.Select(c => City(c, withData: true)).ToList(),
        Turns = w.Turns,
        Population = w.Population,
        GreenhouseGases = w.GreenhouseGases,
        NumberOfCitiesTaken = w.NumberOfCitiesTaken,
        Happiness = w.Happiness,
        NumberOfCitiesWon = w.NumberOfCitiesWon,
        TurnSeconds = w.TurnSeconds,
        MaxNumberOfTurns = w.MaxNumberOfTurns,
    };
}
