using System.Text.Json.Serialization;
using Ashgrove.Multiplayer;
using AshgroveData;
using Ostrel;


namespace Api.Models;

/// <summary>
/// The saved city record, carried as JSON text in the city's "data". Each subsystem that keeps city state
/// fills its own member; any member may be absent.
/// </summary>
public class CityData
{
    public List<ResourceAmount>? availableResources;
    public List<SerializedSpot>? spots;
    public OrderedDictionary<DemolishCause, List<SerializedSpot>>? demolishedSpots;
    public SerializedCreator? buildingCreator;
    public List<SerializedBuilding>? buildings;

    // Older records kept demolished buildings without a cause; read, never written with content.
    [JsonPropertyName("demolished")]
    public List<SerializedBuilding>? demolishedLegacy;

    public OrderedDictionary<DemolishCause, List<SerializedBuilding>>? demolishedBuildings;
    public SerializedDisasterManager? disasterManager;
    public List<TechIdentity>? techs;
    public SerializedMultiplayerManager? multiplayerManager;
    public SerializedInsuranceManager? insuranceManager;
    public SerializedIudexGundyr? iudexGundyr;
    public string? version;
}
