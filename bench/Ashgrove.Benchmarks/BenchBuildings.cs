using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>Cities of many buildings for the benchmarks: finished buildings of a mix, registered with the turn engine.</summary>
internal static class BenchBuildings
{
    /// <summary>Adds <paramref name="count"/> finished buildings, cycling through <paramref name="mix"/>; each is placed first.</summary>
    public static void AddBuilt(Transform parent, TurnProcessing turns, int count, Building.Identity[] mix,
        Action<OstrelBuilding, int>? place = null)
    {
        var values = RuntimeValues.Get();
        for (var i = 0; i < count; i++)
        {
            var identity = mix[i % mix.Length];
            var template = new BuildingTemplate(identity)
            {
                componentType = values.GetBuilding(identity)!.Category == Category.House ? typeof(OstrelHouse) : typeof(OstrelBuilding),
            };
            var building = template.Instantiate(parent);
            place?.Invoke(building, i);
            building.OnBuildPhaseFinished();
            turns.AddBuilding(building, count: true);
        }
    }
}
