using System.Collections.Frozen;

namespace Ashgrove.Server.Api;

/// <summary>
/// The resource names and building identities the game reads back from a queue list. The game cannot read a list
/// holding a building it does not know, so anything else is refused when posted. Kept in step with the game's
/// enumerations by a test beside the client's; the server does not reference the game.
/// </summary>
internal static class GameNames
{
    /// <summary>Resource names as the game posts them: plain enumerator names, money as "MON".</summary>
    public static readonly FrozenSet<string> Resources = new[]
    {
        "HOT", "GHG", "MON", "NRG", "sNRG", "mxNRG", "H2O", "gH2O", "H2Ox", "sH2O", "mxH2O", "HAP", "POP", "POPg",
        "emPOP", "illPOP", "mxPOP", "FSF", "CRP", "LVS", "FSH", "WOD", "MIN", "RCK", "RAR", "CEM", "TIM", "STL",
        "FDA", "FDV", "sFDA", "sFDV", "mxFDA", "mxFDV", "FOOD", "BUILDINGS_COUNT", "TURN", "HOUSES_COUNT",
        "FACTORIES_COUNT", "MINES_COUNT", "SERVICES_COUNT", "ENERGIES_COUNT", "AGRICULTURES_COUNT",
        "FORESTRIES_COUNT", "WATERS_COUNT", "NEGATIVEEMISSIONS_COUNT", "PPM", "capMIN", "capRCK", "capRAR", "mxCRP",
        "mxLVS", "mxFSH", "mxgH2O",
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Building and addon identities, exactly as declared.</summary>
    public static readonly FrozenSet<string> Buildings = new[]
    {
        "house_lvl1", "house_lvl2", "house_lvl3", "fish_factory_lvl1", "livestock_factory_lvl1",
        "livestock_factory_lvl2", "livestock_factory_lvl3", "crop_factory_lvl1", "crop_factory_lvl2",
        "crop_factory_lvl3", "rock_mine_lvl1", "mineral_mine_lvl1", "rare_elements_mine_lvl1", "school_lvl1",
        "university_lvl1", "mall_lvl1", "museum_lvl1", "sport_centre_lvl1", "warehouse_lvl1", "trading_centre_lvl1",
        "hospital_lvl1", "ps_fossil_lvl1", "ps_hydro_lvl1", "ps_biofuels_lvl2", "ps_nuclear_lvl2",
        "ps_wind_sea_lvl3", "ps_solar_lvl3", "ps_tidal__lvl3", "sawmill_lvl1", "sawmill_lvl2", "sawmill_lvl3",
        "steelmill_lvl1", "steelmill_lvl2", "steelmill_lvl3", "cement_factory_lvl1", "cement_factory_lvl2",
        "cement_factory_lvl3", "energy_battery_lvl3", "water_reservoir_lvl1", "desalination_plant_lvl1",
        "flood_barrier_lvl1", "direct_air_capture_lvl3", "well_lvl1", "acqueduct_lvl1", "crop_ext", "crop_int",
        "crop_sust", "livestock_ext", "livestock_int", "livestock_sust", "fishing", "ancient_forest", "forest",
        "land_protected_area", "marine_protected_area", "desert", "desert_green", "land_reclamation_lvl3",
        "air_con_lvl1", "ps_solar_build_lvl3", "forest_build", "cult_factory_livestock", "CCS_lvl3", "BECCS_lvl3",
        "ps_wind_lvl3", "ps_solar_build_lvl1", "ps_solar_build_lvl2", "cult_factory_fishfactory", "air_con_lvl2",
        "sea_reclamation",
    }.ToFrozenSet(StringComparer.Ordinal);
}
