/*
 * Builds the built-in tech table anew on each GetTechs call, so a caller gets its own list and
 * Tech objects. Research rows describe chains: Next points forward to the successor and
 * Requirements points back to what must come first, so inserting a step means editing both.
 * Requirements may cross categories, as Energy2 needs Energy1 and Building1. Programme rows carry
 * an explicit level instead.
 */
using static AshgroveData.TechIdentity;

namespace AshgroveData;

public static partial class DefaultValues
{
    // Water2 names no successor, so Water1 reads as level 2; the education
    // programmes carry their level instead of a chain.
    private static List<Tech> GetTechs() =>
    [
        Research(Building1, TechCategory.Building, Building2, 500, null),
        Research(Building2, TechCategory.Building, Building3, 1500, [Building1]),
        Research(Building3, TechCategory.Building, null, 4500, [Building2]),
        Research(Energy1, TechCategory.Energy, Energy2, 500, null),
        Research(Energy2, TechCategory.Energy, Energy3, 1500, [Energy1, Building1]),
        Research(Energy3, TechCategory.Energy, null, 4500, [Energy2, Building2]),
        Research(Agro1, TechCategory.Agro, Agro2, 500, null),
        Research(Agro2, TechCategory.Agro, Agro3, 1500, [Agro1, Building1]),
        Research(Agro3, TechCategory.Agro, null, 4500, [Agro2, Energy1]),
        Research(Water1, TechCategory.Water, Water2, 500, null),
        Research(Water2, TechCategory.Water, null, 1500, [Water1, Building1]),
        Research(Water3, TechCategory.Water, null, 4500, [Water2]),
        Research(NewTradingRoute, TechCategory.Trading, null, 200, null),
        Research(FlyingTrade, TechCategory.Trading, null, 1000, null),
        Programme(PublicAwareness1, TechCategory.Education1, 200, 1),
        Programme(ReduceFoodWaste1, TechCategory.Education1, 200, 1),
        Programme(HouseEfficiency1, TechCategory.Education1, 200, 1),
        Programme(PublicAwareness2, TechCategory.Education2, 400, 2),
        Programme(VegetarianDiet, TechCategory.Education2, 400, 1),
        Programme(FamilyPlanning1, TechCategory.Education2, 400, 1),
        Programme(HouseEfficiency2, TechCategory.Education2, 400, 2),
        Programme(FactoriesEfficiency1, TechCategory.Education2, 400, 1),
        Programme(PublicAwareness3, TechCategory.Education3, 600, 3),
        Programme(VeganDiet, TechCategory.Education3, 600, 1),
        Programme(FamilyPlanning2, TechCategory.Education3, 600, 2),
        Programme(FactoriesEfficiency2, TechCategory.Education3, 600, 2),
    ];

    /// <summary>
    /// Leaves LevelOverride unset, so a row's place comes from its links. Building1 costs 500 and
    /// names Building2, which costs 1500 and requires Building1; a null next ends a chain and null
    /// requirements mean no prerequisite.
    /// </summary>
    private static Tech Research(
        TechIdentity identity, TechCategory category, TechIdentity? next, double cost, List<TechIdentity>? requirements) =>
        new()
        {
            Identity = identity,
            Category = category,
            Next = next,
            Cost = cost,
            Requirements = requirements,
        };

    /// <summary>
    /// Sets neither Next nor Requirements; the level is given by hand and need not match the
    /// category's number: VegetarianDiet is level 1 in Education2.
    /// </summary>
    private static Tech Programme(TechIdentity identity, TechCategory category, double cost, int level) => new()
    {
        Identity = identity,
        Category = category,
        Cost = cost,
        LevelOverride = level,
    };
}
