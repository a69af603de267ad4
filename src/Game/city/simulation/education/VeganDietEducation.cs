/*
 * Hands a building's input to ShiftDiet with PlantDiet2Perc and everyPlantFood true, where the
 * vegetarian effect passes false.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class VeganDietEducation : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.VeganDiet;

    public override void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input) =>
        ShiftDiet(building, input, Modifiers.PlantDiet2Perc, everyPlantFood: true);
}
