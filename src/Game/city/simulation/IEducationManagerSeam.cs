using AshgroveData;

namespace Ostrel;

/// <summary>What a placed building needs of the education manager: the owned educations' filters.</summary>
public interface IEducationManagerSeam
{
    void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input);

    void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output);
}
