/*
 * Applies Girls1Modifier to the POP entries of a building's output through ApplyPercentage,
 * without checking the building's category.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class FamilyPlanning1Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.FamilyPlanning1;

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output) =>
        ApplyPercentage(output, Resource.POP, Modifiers.Girls1Modifier);
}
