/*
 * Turns a category into its text key: House gives macro_House_name.
 */
using System.Globalization;

namespace AshgroveData;

public static class BuildingCategoryLocalization
{
    public static string GetNameKey(Category category) =>
        string.Format(CultureInfo.InvariantCulture, "macro_{0}_name", category);
}
