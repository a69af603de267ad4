/*
 * Ties the PublicAwareness3 tech to an effect that overrides neither building filter.
 */
using AshgroveData;

namespace Ostrel.Education;

public sealed class PublicAwareness3Education : BaseEducation
{
    public override TechIdentity GetTech() => TechIdentity.PublicAwareness3;
}
