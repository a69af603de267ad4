using System.Text.Json.Serialization;
using Ashgrove.Backend;
using AshgroveData;

namespace Api.Models;

/// <summary>The backend's city record. The location travels by name and the saved record as JSON text.</summary>
public class City
{
    public int id;
    public string? name;
    public UserProfile? user;
    public int position;
    public double turns;
    public double population;
    public double greenhouse_gases;
    public Status status;
    public bool notificationsEnabled;

    [JsonIgnore]
    public Location location;

    [JsonIgnore]
    public CityData? Data;

    /// <summary>Writing it throws for a name that is no location, which fails the whole answer.</summary>
    [JsonPropertyOrder(1)]
    public string location_name
    {
        get => CmsLocation.CmsName(location);
        set => location = CmsLocation.FromString(value) ?? Location.Island;
    }

    /// <summary>The saved record as JSON text; a text that does not parse leaves no record and is logged.</summary>
    [JsonPropertyOrder(1)]
    public string? data
    {
        get => Data is null ? null : CityDataJson.Serialize(Data);
        set
        {
            Data = CityDataJson.TryParse(value);
            DataUnreadable = Data is null && !string.IsNullOrEmpty(value);
        }
    }

    /// <summary>
    /// True when the backend held a saved record for this city that could not be read. Such a city starts as new,
    /// and its saves must not write over the stored record.
    /// </summary>
    [JsonIgnore]
    public bool DataUnreadable { get; private set; }
}
