using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace AshgroveData;

// The balance data compiled into the game: what it runs on before, and without, a server configuration.
public static partial class DefaultValues
{
    public static Values GetDefs()
    {
        var values = new Values
        {
            Notifications = new Notifications { WillAbandonDays = [7, 14] },
            Constants = GetConst(),
            ResourcesStatsOrder = [MON, WOD, MIN, RCK, RAR, TIM, STL, CEM, CRP, LVS, FSH, FDA, FDV, NRG, H2O],
            ResourcesTradingOrder = [MON, WOD, MIN, RCK, RAR, TIM, STL, CEM, FDA, FDV, NRG, H2O],
            Techs = GetTechs(),
            BuildOrder =
            [
                house_lvl1, house_lvl2, house_lvl3,
                cement_factory_lvl1, cement_factory_lvl2, cement_factory_lvl3,
                steelmill_lvl1, steelmill_lvl2, steelmill_lvl3,
                sawmill_lvl1, sawmill_lvl2, sawmill_lvl3,
                crop_factory_lvl1, crop_factory_lvl2, crop_factory_lvl3,
                livestock_factory_lvl1, livestock_factory_lvl2, livestock_factory_lvl3,
                fish_factory_lvl1,
                mineral_mine_lvl1, rock_mine_lvl1, rare_elements_mine_lvl1,
                hospital_lvl1, school_lvl1, university_lvl1, mall_lvl1, museum_lvl1, sport_centre_lvl1,
                warehouse_lvl1, trading_centre_lvl1,
                ps_fossil_lvl1, ps_hydro_lvl1, ps_biofuels_lvl2, ps_nuclear_lvl2, ps_solar_lvl3, ps_wind_lvl3,
                ps_wind_sea_lvl3, ps_tidal__lvl3, energy_battery_lvl3,
                well_lvl1, acqueduct_lvl1, desalination_plant_lvl1, water_reservoir_lvl1, sea_reclamation,
                direct_air_capture_lvl3,
                crop_ext, crop_int, crop_sust, livestock_ext, livestock_int, livestock_sust, fishing,
                ancient_forest, forest, land_protected_area, marine_protected_area, desert, desert_green,
                land_reclamation_lvl3,
            ],
            GiftableBuildingsOrder =
            [
                house_lvl1, house_lvl2, house_lvl3,
                cement_factory_lvl1, cement_factory_lvl2, cement_factory_lvl3,
                steelmill_lvl1, steelmill_lvl2, steelmill_lvl3,
                sawmill_lvl1, sawmill_lvl2, sawmill_lvl3,
                crop_factory_lvl1, crop_factory_lvl2, crop_factory_lvl3,
                livestock_factory_lvl1, livestock_factory_lvl2, livestock_factory_lvl3,
                fish_factory_lvl1,
                mineral_mine_lvl1, rock_mine_lvl1, rare_elements_mine_lvl1,
                hospital_lvl1, school_lvl1, university_lvl1, mall_lvl1, museum_lvl1, sport_centre_lvl1,
                warehouse_lvl1, trading_centre_lvl1,
                ps_fossil_lvl1, ps_biofuels_lvl2, ps_nuclear_lvl2, ps_solar_lvl3, ps_wind_lvl3, energy_battery_lvl3,
                water_reservoir_lvl1, direct_air_capture_lvl3,
                crop_ext, crop_int, crop_sust, livestock_ext, livestock_int, livestock_sust, fishing,
                forest, land_protected_area, desert_green,
            ],
            Buildings = GetBuildings(),
            // Shared records: every built-in set holds the same addon objects. AirCon1 is left out.
            Addons =
            [
                Addon.AirCon2, Addon.SolarBuildHouse1, Addon.SolarBuildHouse2, Addon.SolarBuildHouse3,
                Addon.ForestBuild, Addon.CultFactoryLivestock, Addon.CultFactoryFishFactory, Addon.CCS, Addon.BECCS,
            ],
            ResourcesEndGameOrder = [MON, WOD, MIN, RCK, RAR, TIM, STL, CEM, FDA, FDV, NRG, H2O],
            ResourcesRealWorldOrder = [A(POP, 0), A(H2O, 0), A(MON, 250), A(CRP, 6500), A(LVS, 3000), A(FSH, 5000)],
        };
        return values;
    }

    private static ResourceAmount A(Resource type, double quantity) => new() { Type = type, Quantity = quantity };

    private static BuildingAmount B(Building.Identity identity, int quantity) => new() { Identity = identity, Quantity = quantity };

    private static Constants.Tier T(double from, double to, double value) => new() { Range = [from, to], Value = value };

    private static Constants.Tier Untiered(double value) => new() { Range = null, Value = value };

    private static ReplacedResources Replace(List<Resource> replaced, ResourceAmount replacer) =>
        new() { replaced = replaced, replacer = replacer };
}
