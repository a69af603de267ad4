using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A city store with the building templates registered, on a headless host. Buildings are placed and
/// restored the way the base creator and the rebuild do it: an object from the identity's template with
/// its overlay, then the construction or the saved record.
/// </summary>
public sealed class BuildingCity : IDisposable
{
    private int nextInstanceId = 1;

    public BuildingCity(Values? values = null, DateTimeOffset? wallClockStart = null, Location? location = null)
    {
        Host = new HeadlessHost(seed: 1, wallClockStart);
        RuntimeValues.Set(values ?? DefaultValues.GetDefs());
        if (location is Location l)
            SelectedMap.city = new City { location = l };
        BuildingTemplates.Register();
        Stats = new SceneObject("Stats").AddComponent<Stats>();
        // The store fills itself at its start.
        Host.RunFrames(1);
        foreach (var res in ResourceExtensions.AllInOrder())
            Stats.SetResource(res, 0);
    }

    public HeadlessHost Host { get; }

    public Stats Stats { get; }

    public double this[Resource res]
    {
        get => Stats.ExistingResource(res);
        set => Stats.SetResource(res, value);
    }

    public static float TurnSeconds => (float)RuntimeValues.Get().Constants.TurnSeconds;

    /// <summary>Places a building and starts its construction, as a placement by the player does.</summary>
    public OstrelBuilding Place(Building.Identity identity, float? overrideSeconds = null, int nx = 0, int ny = 0)
    {
        var building = Create(identity);
        building.InstanceId = nextInstanceId++;
        building.nx = nx;
        building.ny = ny;
        building.StartBuilding(overrideSeconds);
        return building;
    }

    /// <summary>Places a building and runs the game until its construction is over.</summary>
    public OstrelBuilding PlaceBuilt(Building.Identity identity)
    {
        var building = Place(identity, 0);
        Host.RunFrames(2);
        Assert.True(building.IsConstructed);
        return building;
    }

    /// <summary>Brings a saved building back; a ruin also gets its demolition replayed, as the turn engine does.</summary>
    /// <param name="asPlainBuilding">Made as a plain building whatever its kind (a house too): the lists every building shares.</param>
    public OstrelBuilding Restore(SerializedBuilding record, DemolishCause? demolishedBy = null, bool asPlainBuilding = false)
    {
        var building = Create(record.identity, asPlainBuilding);
        building.Deserialize(record);
        if (demolishedBy is DemolishCause cause)
            building.DemolishRestored(cause);
        return building;
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private static OstrelBuilding Create(Building.Identity identity, bool asPlainBuilding = false)
    {
        var template = BuildingsLoader.GetTemplateByIdentity(identity);
        Assert.NotNull(template);
        if (asPlainBuilding)
        {
            template = new BuildingTemplate(identity)
            {
                uiTemplate = template.uiTemplate,
                buildClip = template.buildClip,
                demolishClip = template.demolishClip,
                upgradesSelectorType = template.upgradesSelectorType,
            };
        }
        var building = template.Instantiate();
        building.InstantiateUI(null, null, null);
        return building;
    }
}
