/*
 * Derives text keys from enum names in culture-independent lower case: Agro1 gives "tech_agro1"
 * and "tech_desc_agro1", the category Agro "tech_agro_category".
 */
namespace AshgroveData;

public static class TechLocalization
{
    public static string GetNameKey(TechIdentity tech) => "tech_" + tech.ToString().ToLowerInvariant();

    public static string GetDescriptionKey(TechIdentity tech) => "tech_desc_" + tech.ToString().ToLowerInvariant();

    public static string GetCategoryNameKey(TechCategory category) =>
        "tech_" + category.ToString().ToLowerInvariant() + "_category";
}
