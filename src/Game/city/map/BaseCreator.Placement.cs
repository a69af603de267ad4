using System.Numerics;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

// Putting a building on a spot or a cell, its instance id and the start of its construction.
public partial class BaseCreator
{
    /// <summary>The player tapped a spot of the selected building's ground.</summary>
    public void OnSpotClicked(OstrelSpot spot)
    {
        if (selectedBuildingId is not Building.Identity selected)
        {
            Log.Error("BaseCreator no selected building id when spot clicked");
            return;
        }
        ReplaceSpot(spot, selected, byPlayer: true, selectedOverrideSeconds);
        selectedOverrideSeconds = null;
    }

    /// <summary>Puts a building of the identity on the spot's cell and removes the spot.</summary>
    public OstrelBuilding? ReplaceSpot(OstrelSpot spot, Building.Identity buildingId, bool byPlayer, float? overrideBuildSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var template = TemplateForBuildingId(buildingId);
        if (template is null)
        {
            // Nothing to put there: the spot stays as it is.
            LogError("{0} no building for id {1}", buildingId);
            return null;
        }
        var building = InstantiateStructure(template);
        building.nx = spot.nx;
        building.ny = spot.ny;
        building.Transform.position = spot.Transform.position;
        PlaceStructureGridInstant(building, byPlayer, overrideBuildSeconds);
        spotPlacer?.DestroySpot(spot);
        return building;
    }

    /// <summary>Gives the building the next instance id and starts its construction.</summary>
    public void PlaceStructureGridInstant(OstrelBuilding building, bool byPlayer, float? overrideBuildSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (byPlayer)
        {
            spotPlacer?.SetSpotsClickable(building.Data.GetBase(), false);
            selectedBuildingId = null;
            selectedWasPaid = false;
        }
        building.InstanceId = nextBuildingId;
        nextBuildingId += 1;
        building.StartBuilding(overrideBuildSeconds);
        onBuildingEnd.Raise(building);
        if (byPlayer)
            onBuildingEndByPlayer.Raise(building);
    }

    /// <summary>A new building object at the origin under the buildings' parent, with its overlay.</summary>
    public OstrelBuilding InstantiateStructure(BuildingTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var building = template.Instantiate(ParentGroup);
        building.Transform.localPosition = Vector3.Zero;
        building.InstantiateUI(UIParentGroup, mapCamera, widgetCamera);
        return building;
    }

    /// <summary>Places a building at a cell once the map is built, as if by the player; no spot is used.</summary>
    public void BuildAtPosition(Building.Identity buildingId, int nx, int ny, float? overrideSeconds = null)
    {
        var template = TemplateForBuildingId(buildingId);
        if (template is null)
        {
            LogError("{0} no prefab for building id {1}", buildingId);
            return;
        }
        BuildAtPosition(template, nx, ny, overrideSeconds);
    }

    public void BuildAtPosition(BuildingTemplate template, int nx, int ny, float? overrideSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (map is null)
        {
            Log.Error("{0} no map to place {1} at {2},{3}",
                LogName, template.identity, nx, ny);
            return;
        }
        map.DoWhenBuilt(() =>
        {
            if (!IsAlive)
                return;
            // A player's selection still pending is undone (and refunded) rather than dropped with its cost.
            if (selectedBuildingId.HasValue)
                UndoBuild();
            var building = InstantiateStructure(template);
            building.nx = nx;
            building.ny = ny;
            building.Transform.position = map.PositionFromNormalCoords(nx, ny, true);
            PlaceStructureGridInstant(building, byPlayer: true, overrideSeconds);
        });
    }

    /// <summary>Checks without a spot, pays unless free, then places at the cell.</summary>
    public bool BuildIfCanAtPosition(Building.Identity buildingId, int nx, int ny, bool buildFree, float? overrideSeconds = null)
    {
        if (!CanBuild(buildingId, buildFree, needsSpot: false, out var template))
            return false;
        if (!buildFree)
            ResourcesCost.PayCost(template!.Data!, Store!);
        BuildAtPosition(template!, nx, ny, overrideSeconds);
        return true;
    }
}
