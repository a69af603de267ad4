/*
 * Derives two facts from a building category: which resource counts its buildings, and whether it
 * takes part in the greenhouse-gas indicator.
 */
namespace AshgroveData;

public static class CategoryExtensions
{
    /// <summary>The counter resource of a category; categories without their own count as buildings.</summary>
    public static Resource ResourceCount(this Category category) => category switch
    {
        Category.House => Resource.HOUSES_COUNT,
        Category.Factory => Resource.FACTORIES_COUNT,
        Category.Mine => Resource.MINES_COUNT,
        Category.Service => Resource.SERVICES_COUNT,
        Category.Energy => Resource.ENERGIES_COUNT,
        Category.Agriculture => Resource.AGRICULTURES_COUNT,
        Category.Forestry => Resource.FORESTRIES_COUNT,
        Category.Water => Resource.WATERS_COUNT,
        Category.NegativeEmissions => Resource.NEGATIVEEMISSIONS_COUNT,
        _ => Resource.BUILDINGS_COUNT,
    };

    /// <summary>
    /// The range covers House (0) to Water (7), and NegativeEmissions (9) is added by name. That
    /// leaves out NewLand (8), Upgrade (10) and Unknown (10000), so renumbering Category changes
    /// the result.
    /// </summary>
    public static bool IsTrackedForGHGKpi(this Category category) =>
        (int)category is >= 0 and <= 7 || category == Category.NegativeEmissions;
}
