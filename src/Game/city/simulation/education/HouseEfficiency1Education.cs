/*
 * Passes the NRG entries of a house's input list through ApplyPercentage with HouseEff1Modifier;
 * for a building of another category it does nothing.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class HouseEfficiency1Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.HouseEfficiency1;

    public override void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input)
    {
        if (building.Data.Category == Category.House)
            ApplyPercentage(input, Resource.NRG, Modifiers.HouseEff1Modifier);
    }
}
