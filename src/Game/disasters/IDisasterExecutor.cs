using AshgroveData;

namespace Ostrel.Disaster;

/// <summary>
/// A running disaster as the buildings see it: it scales a building's turn output in place. The disaster
/// subsystem adds what else an executor offers.
/// </summary>
public interface IDisasterExecutor
{
    AshgroveData.Disaster GetDisaster();

    DisasterType GetDisasterType();

    void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output);
}
