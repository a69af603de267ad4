/*
 * Receives one entry of the list that StatsManager.DoWhenTurnKpiListAvailable hands to its
 * callback. The attributes bind the camel-case fields to the snake-case keys under which
 * NewTurnArgs reports the same categories.
 */
using System.Text.Json.Serialization;

namespace Api.Models.Kpi;

/// <summary>One turn of a city's progression list, read back for the greenhouse-gas chart and report.</summary>
public class TurnKpi
{
    public int turn;

    [JsonPropertyName("ghg_house")]
    public double ghgHouse;

    [JsonPropertyName("ghg_factory")]
    public double ghgFactory;

    [JsonPropertyName("ghg_mine")]
    public double ghgMine;

    [JsonPropertyName("ghg_service")]
    public double ghgService;

    [JsonPropertyName("ghg_energy")]
    public double ghgEnergy;

    [JsonPropertyName("ghg_agriculture")]
    public double ghgAgriculture;

    [JsonPropertyName("ghg_forestry")]
    public double ghgForestry;

    [JsonPropertyName("ghg_water")]
    public double ghgWater;

    [JsonPropertyName("ghg_negative_emissions")]
    public double ghgNegativeEmissions;

    /// <summary>
    /// Nullable, so an entry without a time stays null instead of showing as year 1.
    /// </summary>
    [JsonPropertyName("created_at")]
    public DateTimeOffset? createdAt;
}
