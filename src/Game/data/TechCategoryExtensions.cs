/*
 * Sorts tech categories into education, trade and plain tech, and derives from that split which
 * building must stand first. The three groups do not overlap, because plain tech is whatever the
 * other two tests reject.
 */
namespace AshgroveData;

public static class TechCategoryExtensions
{
    public static bool IsEducation(this TechCategory category) =>
        category is TechCategory.Education1 or TechCategory.Education2 or TechCategory.Education3;

    /// <summary>
    /// Gives 0 for a category outside education, so 0 means no programme.
    /// </summary>
    public static int EducationProgrammeLevel(this TechCategory category) => category switch
    {
        TechCategory.Education1 => 1,
        TechCategory.Education2 => 2,
        TechCategory.Education3 => 3,
        _ => 0,
    };

    public static bool IsTrade(this TechCategory category) => category == TechCategory.Trading;

    /// <summary>
    /// Decided by exclusion: a category added to the enum counts as plain tech until one of the
    /// other tests names it.
    /// </summary>
    public static bool IsTech(this TechCategory category) => !IsTrade(category) && !IsEducation(category);

    public static bool IsInsurance(this TechCategory category) => false;

    /// <summary>The building that must stand before a tech of the category can be acquired.</summary>
    public static Building.Identity RequiredBuilding(this TechCategory category)
    {
        if (IsEducation(category))
            return Building.Identity.school_lvl1;
        return IsTrade(category) ? Building.Identity.trading_centre_lvl1 : Building.Identity.university_lvl1;
    }
}
