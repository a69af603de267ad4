/*
 * Plain data whose field names become the JSON property names; SerializedBuildingWriter lists
 * these fields by hand, so a field added here must be added there or it is never saved.
 */
using System.Text.Json.Serialization;
using AshgroveData;

namespace Ostrel;

/// <summary>The saved form of one placed building.</summary>
public class SerializedBuilding
{
    [JsonConverter(typeof(SavedIdentityConverter))]
    public Building.Identity identity;

    public int instanceId;
    public int nx;
    public int ny;
    public double turnBuilt;
    public int selectedInput;
    public bool disabledByPlayer;

    [JsonConverter(typeof(SavedIdentityListConverter))]
    public List<Building.Identity>? builtAddons;

    /// <summary>
    /// Null means no addon identity was saved.
    /// </summary>
    [JsonConverter(typeof(SavedIdentityConverter))]
    public Building.Identity? buildingAddon;

    public float buildSecondsLeft;
    public float addonSecondsLeft;
    public float reclaimSecondsLeft;
}
