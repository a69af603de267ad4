/*
 * Ties the PublicAwareness1 tech to an effect that overrides neither building filter.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class PublicAwareness1Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.PublicAwareness1;
}
