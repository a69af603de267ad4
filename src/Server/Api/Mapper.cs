using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;

namespace Ashgrove.Server.Api;

/// <summary>Rows to answers.</summary>
internal static class Mapper
{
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
        Data = withData ? VerifiedRecord(c) : null,
        World = world,
    };

    /// <summary>The city's saved record, only when it is still what was stored: a damaged one is an error, never served.</summary>
    private static string VerifiedRecord(CityRow c) =>
        RecordChecksum.Matches(c.Data, c.DataSum)
            ? c.Data!
            : throw new ApiException(500, 500,
                $"the saved record of city {c.Id} is damaged in storage; the operator must restore it from a backup");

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
