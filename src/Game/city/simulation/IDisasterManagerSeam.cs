using AshgroveData;

namespace Ostrel;

/// <summary>What a placed building needs of the disaster manager: every running disaster's output filter.</summary>
public interface IDisasterManagerSeam
{
    void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output);
}
