/*
 * Joins the text form of a building identity with _name or _desc, so renaming an identity changes
 * both text keys.
 */
using System.Globalization;

namespace AshgroveData;

public static class BuildingLocalization
{
    public static string GetNameKey(Building.Identity identity) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_name", identity);

    public static string GetDescriptionKey(Building.Identity identity) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_desc", identity);
}
