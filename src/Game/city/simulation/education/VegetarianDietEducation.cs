/*
 * Hands a building's input to ShiftDiet with PlantDiet1Perc and everyPlantFood false, where the
 * vegan effect passes true.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class VegetarianDietEducation : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.VegetarianDiet;

    public override void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input) =>
        ShiftDiet(building, input, Modifiers.PlantDiet1Perc, everyPlantFood: false);
}
