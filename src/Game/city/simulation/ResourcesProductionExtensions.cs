using AshgroveData;

namespace Ostrel;

/// <summary>Which balance buildings produce a resource, for pointing the player to producers.</summary>
public static class ResourcesProductionExtensions
{
    /// <summary>The buildings with the resource in their turn output, or else in their instant output, in list order.</summary>
    public static IEnumerable<Building> EnumerateProducingBuildings(this Resource res)
    {
        var values = RuntimeValues.Get();
        var first = true;
        foreach (var building in values.Buildings)
        {
            if (building is null)
                continue;
            if (!(building.TurnProductionOf(res) > 0) && !(building.InstantProductionOf(res) > 0))
                continue;
            if (first)
            {
                first = false;
                // The first is handed out linked to its level chain.
                yield return values.GetBuilding(building.Id) ?? building;
            }
            else
            {
                yield return building;
            }
        }
    }
}
