using AshgroveData;

namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// A running disaster as the rest of the city sees it: which disaster it is, of which kind, and its filter that
/// scales a building's turn output in place.
/// </summary>
public interface IDisasterExecutor
{
    Disaster GetDisaster();

    DisasterType GetDisasterType();

    void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output);
}
