using System.Text.Json.Serialization;

namespace Api.Models;

/// <summary>The backend's world record; also the game's picture of the current world.</summary>
public class World
{
    public int id;
    public string? name;
    public Status status;
    public UserProfile? user;
    public bool isPrivate;
    public string? code;
    public string? data;
    public int number_of_cities;
    public bool full;
    public List<City>? cities;
    public int turns;
    public int population;
    public int greenhouse_gases;
    public int number_of_cities_taken;
    public double happiness;

    [JsonPropertyName("number_of_cities_won")]
    public int numberOfCitiesWon;

    public double? turn_seconds;
    public int? max_number_of_turns;

    /// <summary>The world's own turn length, else its owner's agency's, else none.</summary>
    [JsonIgnore]
    public double? TurnSeconds => turn_seconds ?? user?.agency?.turn_seconds;

    /// <summary>The world's own turn limit, else its owner's agency's, else none.</summary>
    [JsonIgnore]
    public int? MaxTurns => max_number_of_turns ?? user?.agency?.max_number_of_turns;

    /// <summary>Never set: the greenhouse-gas victory length always comes from the game configuration.</summary>
    [JsonIgnore]
    public int? GhgVictoryTurns => null;

    public City? GetCityById(int cityId) => cities?.FirstOrDefault(c => c is not null && c.id == cityId);
}
