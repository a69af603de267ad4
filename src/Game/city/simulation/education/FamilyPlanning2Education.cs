/*
 * Applies Girls2Modifier to the POP entries of a building's output through ApplyPercentage,
 * without checking the building's category.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class FamilyPlanning2Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.FamilyPlanning2;

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output) =>
        ApplyPercentage(output, Resource.POP, Modifiers.Girls2Modifier);
}
