/*
 * Sorts building identities into groups, some by number and some by name, so renumbering
 * Building.Identity can change the numeric tests without a compile error.
 */
namespace AshgroveData;

public static class IdentityExtensions
{
    /// <summary>
    /// Identity 64 falls between the ranges: 63 and 65 pass, 64 does not.
    /// </summary>
    public static bool IsAddon(this Building.Identity id) => (int)id is (>= 58 and <= 63) or (>= 65 and <= 68);

    public static bool IsCrp(this Building.Identity id) =>
        id is Building.Identity.crop_ext or Building.Identity.crop_int or Building.Identity.crop_sust;

    public static bool IsLvs(this Building.Identity id) =>
        id is Building.Identity.livestock_ext or Building.Identity.livestock_int or Building.Identity.livestock_sust;

    public static bool IsLvrOrCrp(this Building.Identity id) => (int)id is >= 44 and <= 49;

    public static bool IsForest(this Building.Identity id) =>
        id is Building.Identity.ancient_forest or Building.Identity.forest;
}
