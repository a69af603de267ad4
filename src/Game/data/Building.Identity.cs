/*
 * Defines the keys that tie buildings, addons and their links together, and the kinds of ground.
 * The converters write members to JSON by name, so renaming one breaks the reading of existing
 * data, while the numbers serve as the hash codes of Building and Addon. Because both kinds share
 * one enumeration, an Id alone does not tell which of the two it names.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

public partial class Building
{
    /// <summary>Identities of buildings and addons, one enumeration for both.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Identity>))]
    public enum Identity
    {
        /// <summary>
        /// Zero is also the default of the type, so an Identity field that was not set reads as
        /// house_lvl1.
        /// </summary>
        house_lvl1 = 0,
        house_lvl2 = 1,
        house_lvl3 = 2,
        fish_factory_lvl1 = 3,
        livestock_factory_lvl1 = 4,
        livestock_factory_lvl2 = 5,
        livestock_factory_lvl3 = 6,
        crop_factory_lvl1 = 7,
        crop_factory_lvl2 = 8,
        crop_factory_lvl3 = 9,
        rock_mine_lvl1 = 10,
        mineral_mine_lvl1 = 11,
        rare_elements_mine_lvl1 = 12,
        school_lvl1 = 13,
        university_lvl1 = 14,
        mall_lvl1 = 15,
        museum_lvl1 = 16,
        sport_centre_lvl1 = 17,
        warehouse_lvl1 = 18,
        trading_centre_lvl1 = 19,
        hospital_lvl1 = 20,
        ps_fossil_lvl1 = 21,
        ps_hydro_lvl1 = 22,
        ps_biofuels_lvl2 = 23,
        ps_nuclear_lvl2 = 24,
        ps_wind_sea_lvl3 = 25,
        ps_solar_lvl3 = 26,
        /// <summary>
        /// The double underscore is part of the JSON name.
        /// </summary>
        ps_tidal__lvl3 = 27,
        sawmill_lvl1 = 28,
        sawmill_lvl2 = 29,
        sawmill_lvl3 = 30,
        steelmill_lvl1 = 31,
        steelmill_lvl2 = 32,
        steelmill_lvl3 = 33,
        cement_factory_lvl1 = 34,
        cement_factory_lvl2 = 35,
        cement_factory_lvl3 = 36,
        energy_battery_lvl3 = 37,
        water_reservoir_lvl1 = 38,
        desalination_plant_lvl1 = 39,
        flood_barrier_lvl1 = 40,
        direct_air_capture_lvl3 = 41,
        well_lvl1 = 42,
        acqueduct_lvl1 = 43,
        crop_ext = 44,
        crop_int = 45,
        crop_sust = 46,
        livestock_ext = 47,
        livestock_int = 48,
        livestock_sust = 49,
        fishing = 50,
        ancient_forest = 51,
        forest = 52,
        land_protected_area = 53,
        marine_protected_area = 54,
        desert = 55,
        desert_green = 56,
        land_reclamation_lvl3 = 57,
        air_con_lvl1 = 58,
        /// <summary>
        /// Numbers do not follow levels: this third level is 59, while levels 1 and 2 are 65 and
        /// 66. Follow NextLevel or PrevLvl instead of comparing values.
        /// </summary>
        ps_solar_build_lvl3 = 59,
        forest_build = 60,
        cult_factory_livestock = 61,
        CCS_lvl3 = 62,
        BECCS_lvl3 = 63,
        ps_wind_lvl3 = 64,
        ps_solar_build_lvl1 = 65,
        ps_solar_build_lvl2 = 66,
        cult_factory_fishfactory = 67,
        air_con_lvl2 = 68,
        sea_reclamation = 69,
        Unknown = 10000,
    }

    /// <summary>The ground a building or a spot needs.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<BaseType>))]
    public enum BaseType
    {
        /// <summary>
        /// The ground that Building.GetBase assumes when none is set.
        /// </summary>
        Land = 0,
        Sea = 1,
        River = 2,
        SeaReclaim = 3,
    }
}
