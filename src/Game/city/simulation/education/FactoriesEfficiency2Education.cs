/*
 * Passes the NRG entries of a factory's input list through ApplyPercentage with FactEff2Modifier;
 * for a building of another category it does nothing.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class FactoriesEfficiency2Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.FactoriesEfficiency2;

    public override void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input)
    {
        if (building.Data.Category == Category.Factory)
            ApplyPercentage(input, Resource.NRG, Modifiers.FactEff2Modifier);
    }
}
