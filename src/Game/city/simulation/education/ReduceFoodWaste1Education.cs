/*
 * Applies FoodWasteModifier to the inputs that ResourceExtensions.IsFood accepts, for a building
 * of any category, by passing a predicate instead of one resource.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class ReduceFoodWaste1Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.ReduceFoodWaste1;

    public override void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input)
    {
        ApplyPercentage(input, ResourceExtensions.IsFood, Modifiers.FoodWasteModifier);
    }
}
