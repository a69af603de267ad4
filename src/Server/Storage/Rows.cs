/*
 * Carries query results from Dapper to the storage code as plain objects with settable properties.
 * Dapper fills a property for a column the query returned, so a column left out of a query leaves
 * the initial value given here: null, zero or the text after the equals sign. CityRow also judges
 * what it holds, recomputing its checksum through RecordChecksum from the loaded fields.
 */
namespace Ashgrove.Server.Storage;

// Rows as Dapper reads them (snake_case columns onto these names). Flags are stored as 0/1 in both databases.

internal sealed class UserRow
{
    public long Id { get; set; }
    public string Username { get; set; } = "";
    public string Email { get; set; } = "";
    public string PasswordHash { get; set; } = "";
    public string Locale { get; set; } = "";
    public long PrivacyAccepted { get; set; }
    public string? NotificationId { get; set; }
    public long? AgencyId { get; set; }
    public string? AgencyName { get; set; }
    public string? AgencyInternalName { get; set; }
    public long? AgencyMaxNumberOfTurns { get; set; }
    public double? AgencyTurnSeconds { get; set; }
}

internal sealed class WorldRow
{
    public long Id { get; set; }
    public long OwnerId { get; set; }
    public string Name { get; set; } = "";
    public string Status { get; set; } = "playing";
    public long IsPrivate { get; set; }
    public string Code { get; set; } = "";
    public string Data { get; set; } = "";
    public long NumberOfCities { get; set; }
    public long Turns { get; set; }
    public long Population { get; set; }
    public long GreenhouseGases { get; set; }
    public long NumberOfCitiesTaken { get; set; }
    public double Happiness { get; set; }
    public long NumberOfCitiesWon { get; set; }
    public double? TurnSeconds { get; set; }
    public long? MaxNumberOfTurns { get; set; }
    public string OwnerUsername { get; set; } = "";
    public long? AgencyId { get; set; }
    public string? AgencyName { get; set; }
    public string? AgencyInternalName { get; set; }
    public long? AgencyMaxNumberOfTurns { get; set; }
    public double? AgencyTurnSeconds { get; set; }
}

internal sealed class CityRow
{
    public long Id { get; set; }
    public long WorldId { get; set; }
    public long OwnerId { get; set; }
    public string Name { get; set; } = "";
    public long Position { get; set; }
    /// <summary>
    /// Part of the checksum, written in round-trip form, so 3 is hashed as "3". A query that reads
    /// Data must also read this column, Status and RecordSum, or an intact city would count as
    /// damaged.
    /// </summary>
    public double Turns { get; set; }
    public double Population { get; set; }
    public double GreenhouseGases { get; set; }
    public double Happiness { get; set; }
    public string Status { get; set; } = "playing";
    public long NotificationsEnabled { get; set; }
    public string LocationName { get; set; } = "";
    /// <summary>
    /// Null when the record is absent or was not selected; Damaged is then false, which means
    /// unchecked rather than verified.
    /// </summary>
    public string? Data { get; set; }
    /// <summary>
    /// With Data present, a null sum counts as a mismatch and makes Damaged true.
    /// </summary>
    public string? RecordSum { get; set; }

    /// <summary>True when the record was read and its fields no longer match their checksum.</summary>
    public bool Damaged => Data is not null && !RecordChecksum.Matches(Data, Turns, Status, RecordSum);
    public string OwnerUsername { get; set; } = "";
}

internal sealed class QueueItemRow
{
    public long Id { get; set; }
    public long WorldId { get; set; }
    public long CreatedBy { get; set; }
    public string Type { get; set; } = "";
    public string Status { get; set; } = "";
    public string? AttackType { get; set; }
    public long? SourceId { get; set; }
    public long? TargetId { get; set; }
    /// <summary>
    /// Starts as an empty JSON array, so a row read without this column still holds text that
    /// parses as a list.
    /// </summary>
    public string SourceResources { get; set; } = "[]";
    public string TargetResources { get; set; } = "[]";
    public string? SourceBuilding { get; set; }
    public string? TargetBuilding { get; set; }
    public long? AnswerTo { get; set; }
}
