/*
 * Ties the PublicAwareness2 tech to an effect that overrides neither building filter.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class PublicAwareness2Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.PublicAwareness2;
}
